using Engine.Scenes;
using HaldenFramework.Utils.Services;
using VeskFramework;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>The named pools of the run, one per template, keyed by the template's name.</summary>
public class PoolManager : Component, IService
{
    public const string PoolParentTag = "CoreGamePoolContainer";

    public Transform? container;
    private readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    // Counts pools added and removed, so that what a marker learnt of its pool holds while this stays.
    private int poolsChanged;
    private Transform? poolParent;
    private AdHocPool? adHocPool;

    public bool ServiceReady => true;

    public bool DestroyOnReload => true;

    /// <summary>The object tagged "CoreGamePoolContainer", found on first use.</summary>
    public Transform? PoolParent => poolParent is { } p && p.Exists() ? p : poolParent = FindTagged(PoolParentTag)?.Transform;

    public void InitializeTemplatePools(List<Pool> list)
    {
        foreach (var pool in list)
            if (pool?.Template != null) AddPool(pool);
    }

    public void AddPool(Pool pool)
    {
        pool.Init(container ?? Transform);
        if (pools.TryAdd(pool.Id, pool)) poolsChanged++;
    }

    public void RemoveTemplatePools(List<Pool> list)
    {
        foreach (var pool in list)
            if (pools.TryGetValue(pool.Id, out var registered) && registered == pool && pools.Remove(pool.Id)) poolsChanged++;
    }

    public bool PoolExists(string name) => pools.ContainsKey(name);

    public Pool? GetPool(string name) => pools.GetValueOrDefault(name);

    public bool PoolExists(SceneObject instance) => GetPool(instance) != null;

    public Pool? GetPool(SceneObject instance) =>
        instance.GetComponent<PoolObject>() is { } p ? PoolOf(p) : null;

    // The pool a marker names, kept on the marker while no pool came or went here and its name is the same
    // string: a crowd's take-backs each looked their pool up by name.
    private Pool? PoolOf(PoolObject marker)
    {
        string name = marker.TemplateName;
        if (marker.KnownIn == this && marker.KnownChange == poolsChanged && ReferenceEquals(marker.KnownName, name)) return marker.KnownPool;
        var pool = GetPool(name);
        marker.KnownIn = this;
        marker.KnownChange = poolsChanged;
        marker.KnownName = name;
        marker.KnownPool = pool;
        return pool;
    }

    public void CreatePoolIfNotExists(SceneTemplate? template, int size, bool allowGrow, Transform? overrideParent = null)
    {
        if (template == null) return;
        if (pools.TryGetValue(template.Id, out var existing))
        {
            existing.EnsureSize(size);
            return;
        }
        var parent = overrideParent ?? PoolParent;
        if (parent == null) return;
        var holder = new SceneObject(template.Id, parent.SceneObject);
        holder.SetActive(false);
        holder.AddComponent<PoolPreAllocate>().SetPools([Pool.CreateDynamic(holder.Transform, template, size, allowGrow)]);
        holder.SetActive(true);
    }

    public SceneObject? Spawn(string name, Action<SceneObject>? preSpawnSetup = null) => GetPool(name)?.Spawn(preSpawnSetup);

    /// <summary>
    /// From the instance's pool; otherwise a plain copy. Copies are built from the template the
    /// instance came from, so an object built by hand has none and is refused.
    /// </summary>
    public SceneObject? Spawn(SceneObject instance, Action<SceneObject>? preSpawnSetup = null)
    {
        if (GetPool(instance) is { } pool) return pool.Spawn(preSpawnSetup);
        if (instance.Template == null)
        {
            S.Log?.Error($"PoolManager: {instance.Name} has no pool and no template to copy");
            return null;
        }
        var copy = World.Current.Instantiate(instance.Template, instance.Parent, active: false);
        preSpawnSetup?.Invoke(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Makes a pool named <paramref name="name"/> of copies of the source's template. The source
    /// itself is not kept: it is destroyed once the pool holds its copies, as it is when the pool
    /// already exists or there is nowhere to keep one.
    /// </summary>
    public void CreatePoolFromSceneObjectIfNotExists(SceneObject source, string name, int size, bool allowGrow)
    {
        if (!pools.ContainsKey(name))
        {
            if (source.Template == null)
                S.Log?.Error($"PoolManager: {source.Name} was not made from a template, so no pool {name} can copy it");
            else
                CreatePoolIfNotExists(source.Template.Id == name ? source.Template : new SceneTemplate(name, source.Template.Build), size, allowGrow);
        }
        else
        {
            pools[name].EnsureSize(size);
        }
        World.Current.Destroy(source);
    }

    /// <summary>Back to its pool; an object of no registered pool is destroyed.</summary>
    public void Despawn(SceneObject instance)
    {
        var poolObject = instance.GetComponent<PoolObject>();
        var pool = poolObject != null ? PoolOf(poolObject) : null;
        if (pool != null) pool.Despawn(instance, poolObject);
        else World.Current.Destroy(instance);
    }

    public void Clear(IEnumerable<SceneObject> instances)
    {
        foreach (var instance in instances.ToArray()) Despawn(instance);
    }

    public void DespawnAll()
    {
        foreach (var pool in pools.Values.ToArray()) pool.DespawnAll();
    }

    public void DestroyPool(Pool pool)
    {
        if (pool.PoolContainer is { } c) World.Current.Destroy(c.SceneObject);
        if (pools.TryGetValue(pool.Id, out var registered) && registered == pool && pools.Remove(pool.Id)) poolsChanged++;
    }

    public SceneObject? InstantiateAdHoc(SceneTemplate template, SceneObject owner)
    {
        if (adHocPool == null || !adHocPool.Exists())
        {
            var parent = PoolParent;
            if (parent == null) return null;
            adHocPool = new SceneObject("AdHoc", parent.SceneObject).AddComponent<AdHocPool>();
        }
        return adHocPool.InstantiateObject(template, owner);
    }

    public void ReleaseStaleAdHocObjects() => adHocPool?.ReleaseStale();

    private static SceneObject? FindTagged(string tag)
    {
        var scenes = SceneManager.Current;
        foreach (var scene in scenes.LoadedScenes.Append(scenes.Persistent).Distinct())
            foreach (var root in scene.RootObjects)
                if (FindTagged(root, tag) is { } found) return found;
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Children)
            if (FindTagged(child, tag) is { } found) return found;
        return null;
    }

    void IService.Reload() { }

    void IService.Destroy() { }

    /// <summary>Leaves the registry with its scene, so no later run is handed a destroyed manager.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.Get<PoolManager>(), this)) ServiceLocator.Remove<PoolManager>();
        base.OnDestroy();
    }
}
