using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.Logger;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>
/// Ready instances of one template. A returned instance waits in transit, stamped with the frame,
/// and is handed out again only from a later frame: a despawn and a spawn in the same frame never
/// get the same object.
/// </summary>
public class Pool
{
    public string Id = "";
    public SceneTemplate? template;
    public Transform? poolContainer;
    public int preAllocateNumber;
    public int stackInitialSize = 10;
    public int allocateNumberWhenRequestOnEmptyPool = 1;
    public bool hardLimit;
    public int limit = 10;

    // The free instances, the next one handed out last, each with the marker it had when it came here.
    private List<(SceneObject Instance, PoolObject? Marker)> pool = new();
    private Queue<(SceneObject Instance, long Frame, PoolObject? Marker)> transitPool = new();
    private int spawnCount;
    private Transform? container;
    private SceneTemplate? dynamicTemplate;
    private bool warned;
    private int runtimeAllocationCount;

    public SceneTemplate? Template => template ?? dynamicTemplate;
    public int SpawnCount => spawnCount;
    public int RuntimeAllocationCount => runtimeAllocationCount;
    public Transform? PoolContainer => container;
    public int allocatedCount => spawnCount + pool.Count + transitPool.Count;
    public string allocatedCountString => $"in pool {pool.Count} / spawned {spawnCount} / in transit {transitPool.Count} = {allocatedCount}";

    internal int FreeCount => pool.Count;
    internal int TransitCount => transitPool.Count;
    private bool IsDynamic => template == null;

    private static long Frame => EngineHost.Current.Clock.FrameCount;

    public static Pool CreateDynamic(Transform parent, SceneTemplate template, int size, bool allowGrow) => new()
    {
        dynamicTemplate = template,
        poolContainer = parent,
        stackInitialSize = 0,
        allocateNumberWhenRequestOnEmptyPool = 1,
        preAllocateNumber = size,
        hardLimit = !allowGrow,
        limit = size,
    };

    public void Init(Transform? container)
    {
        var source = Template;
        if (source == null)
        {
            GameLog.Error("Can't initialize object pool without game object (" + container?.Name + ")");
            return;
        }
        Id = source.Id;
        this.container = poolContainer ?? container;
        int capacity = Math.Max(preAllocateNumber, stackInitialSize);
        pool = new List<(SceneObject, PoolObject?)>(capacity);
        transitPool = new Queue<(SceneObject, long, PoolObject?)>(capacity);
        Allocate(preAllocateNumber);
    }

    private void Allocate(int count)
    {
        if (hardLimit && allocatedCount + count > limit) count = limit - allocatedCount;
        var source = Template;
        if (count <= 0 || source == null) return;
        if (allocatedCount > 500 && !warned)
        {
            warned = true;
            EngineLog.Error("Over 500 instances of " + source.Id);
        }
        for (int i = 0; i < count; i++)
        {
            var instance = source.Instantiate(container?.SceneObject, active: false);
            instance.Name = instance.Name + " " + allocatedCount;
            var poolObject = instance.GetComponent<PoolObject>();
            if (IsDynamic)
            {
                poolObject ??= instance.AddComponent<PoolObject>();
                if (instance.GetComponent<DespawnOnDisable>() == null) instance.AddComponent<DespawnOnDisable>();
            }
            if (poolObject != null)
            {
                poolObject.TemplateName = Id;
                poolObject.Resting = true;
            }
            pool.Add((instance, poolObject));
        }
    }

    public SceneObject? Spawn(Action<SceneObject>? preSpawnSetup = null)
    {
        if (hardLimit && spawnCount >= limit) return null;
        long frame = Frame;
        while (transitPool.Count > 0 && transitPool.Peek().Frame < frame)
        {
            var (returned, _, marker) = transitPool.Dequeue();
            pool.Add((returned, marker));
        }
        // Instances destroyed while parked (by a scene change, say) are dropped, never handed out.
        while (pool.Count > 0 && pool[^1].Instance.IsDestroyed) pool.RemoveAt(pool.Count - 1);
        if (pool.Count == 0 && allocateNumberWhenRequestOnEmptyPool != 0)
        {
            runtimeAllocationCount += allocateNumberWhenRequestOnEmptyPool;
            Allocate(allocateNumberWhenRequestOnEmptyPool);
        }
        if (pool.Count == 0) return null;
        spawnCount++;
        int last = pool.Count - 1;
        var (instance, kept) = pool[last];
        pool.RemoveAt(last);
        // Hand-outs come in runs, and an instance has rested untouched for a while: the next ones' make-up
        // is asked for while this one wakes.
        for (int k = 1; k <= ActivationHint.Ahead && last - k >= 0; k++) ActivationHint.Stage(pool[last - k].Instance, k);
        // Components are only ever added after the others, so a marker that was the object's first and is
        // not destroyed still is; without one, the object is asked, as one may have been added since.
        if ((kept is { IsDestroyed: false } ? kept : instance.GetComponent<PoolObject>()) is { } poolObject)
        {
            poolObject.Resting = false;
            poolObject.OnSpawn(preSpawnSetup);
        }
        return instance;
    }

    public void Despawn(SceneObject instance) => Despawn(instance, instance.GetComponent<PoolObject>());

    /// <summary>As <see cref="Despawn(SceneObject)"/>, with the instance's marker already found.</summary>
    internal void Despawn(SceneObject instance, PoolObject? poolObject)
    {
        // Whether it rests is kept on the instance: a set of every resting instance of a crowd's pool cost
        // a look-up, and a trip to memory, each time one was handed out or taken back.
        if (poolObject == null || poolObject.TemplateName != Id || poolObject.Resting) return;
        // Its despawn-on-disable, told as the object goes inactive, leaves the taking back to this call.
        poolObject.TakingBack = true;
        try
        {
            poolObject.OnDespawn();
        }
        finally
        {
            poolObject.TakingBack = false;
        }
        // The callback (or a despawn-on-disable) may already have taken it back.
        if (poolObject.Resting) return;
        if (hardLimit && pool.Count >= limit) return;
        spawnCount = Math.Max(spawnCount - 1, 0);
        transitPool.Enqueue((instance, Frame, poolObject));
        poolObject.Resting = true;
    }

    public void DespawnAll()
    {
        if (container != null)
            foreach (var child in container.SceneObject.Children.ToArray())
                if (child.ActiveSelf && !child.IsDestroyed) Despawn(child);
        spawnCount = 0;
    }

    public void EnsureSize(int size)
    {
        if (size > allocatedCount) Allocate(size - allocatedCount);
    }
}
