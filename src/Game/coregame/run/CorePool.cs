using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Run;

/// <summary>
/// The run's pool facade: scene objects through the pool manager, under this object, and plain objects
/// (signal records, loops) in free lists by exact type. Run objects are made here in advance and reused,
/// never created during play.
/// </summary>
public class CorePool : Component
{
    public const int PlainPoolSize = 100;

    private static CorePool? instance;
    private static EngineHost? instanceHost;
    private readonly Dictionary<Type, List<object>> pools = new();

    /// <summary>The run scene's pool facade, or null outside a run.</summary>
    public static CorePool? Instance
    {
        get
        {
            if (!EngineHost.HasCurrent) return null;
            var host = EngineHost.Current;
            if (instance != null && instance.Exists() && instanceHost == host) return instance;
            instance = host.World.FindFirst<CorePool>(includeInactive: true);
            instanceHost = host;
            return instance;
        }
    }

    private static CorePool Required => Instance ?? throw new InvalidOperationException("CorePool: no run scene is loaded");

    public static void PoolObject(SceneTemplate? template, int size, bool allowGrow)
    {
        var manager = S.PoolManager;
        if (template == null || manager == null || manager.PoolExists(template.Id)) return;
        manager.CreatePoolIfNotExists(template, size, allowGrow, Required.Transform);
    }

    public static SceneObject? Spawn(SceneTemplate template, Action<SceneObject>? preSpawn = null) => Spawn(template.Id, preSpawn);

    public static SceneObject? Spawn(string name, Action<SceneObject>? preSpawn = null)
    {
        var spawned = S.PoolManager?.Spawn(name, preSpawn);
        if (spawned == null) EngineLog.Error("Can't spawn object with name " + name + ". Did you forget to pool it?");
        return spawned;
    }

    // The placement of the object being spawned, read by one cached callback before the object wakes,
    // so placing a spawn allocates nothing. The callback reads it first, before any nested spawn.
    private static Vector3 pendingPosition;
    private static float pendingRotation;
    private static Vector2 pendingScale;
    private static bool pendingHasScale;
    private static readonly Action<SceneObject> PlacePending = static o =>
    {
        var t = o.Transform;
        t.Position = pendingPosition;
        t.Rotation = pendingRotation;
        if (pendingHasScale) t.LocalScale = pendingScale;
    };

    /// <summary>Spawns the template's object placed, before it wakes, at the position with the rotation (and scale, when given).</summary>
    public static SceneObject? SpawnAt(SceneTemplate template, Vector3 position, float rotation = 0f, Vector2? scale = null) =>
        SpawnAt(template.Id, position, rotation, scale);

    public static SceneObject? SpawnAt(string name, Vector3 position, float rotation = 0f, Vector2? scale = null)
    {
        pendingPosition = position;
        pendingRotation = rotation;
        pendingHasScale = scale.HasValue;
        pendingScale = scale ?? Vector2.One;
        return Spawn(name, PlacePending);
    }

    public static SceneObject? InstantiateAndSpawnAt(SceneTemplate template, Vector3 position)
    {
        PoolObject(template, 1, true);
        return SpawnAt(template, position);
    }

    public static SceneObject? InstantiateAndSpawn(SceneTemplate template, Action<SceneObject>? preSpawn = null)
    {
        PoolObject(template, 1, true);
        return Spawn(template, preSpawn);
    }

    /// <summary>Back to its pool; nothing once the pool manager is gone (the run scene being torn down).</summary>
    public static void Despawn(SceneObject obj) => S.PoolManager?.Despawn(obj);

    /// <summary>A free object of the type: a list of <see cref="PlainPoolSize"/> is made on the first request.</summary>
    public static T SpawnObject<T>() where T : class, new()
    {
        var pool = Required;
        var free = FreeOf<T>.Owner == pool ? FreeOf<T>.List! : pool.FreeListOf<T>();
        if (free.Count == 0) return new T();
        int last = free.Count - 1;
        var item = (T)free[last];
        free.RemoveAt(last);
        return item;
    }

    public static void DespawnObject(object item)
    {
        var type = item.GetType();
        if (Instance is { } pool && pool.pools.TryGetValue(type, out var free)) free.Add(item);
        else EngineLog.Error("Can't despawn object of type " + type.Name);
    }

    /// <summary>As <see cref="DespawnObject(object)"/>, without the look-up by type when the item is exactly a T.</summary>
    public static void DespawnObject<T>(T item) where T : class
    {
        if (item.GetType() == typeof(T) && Instance is { } pool && FreeOf<T>.Owner == pool) FreeOf<T>.List!.Add(item);
        else DespawnObject((object)item);
    }

    private List<object> FreeListOf<T>() where T : class, new()
    {
        if (!pools.TryGetValue(typeof(T), out var free))
        {
            free = new List<object>(PlainPoolSize);
            for (int i = 0; i < PlainPoolSize; i++) free.Add(new T());
            pools[typeof(T)] = free;
        }
        FreeOf<T>.Owner = this;
        FreeOf<T>.List = free;
        return free;
    }

    // The free list of one type with the pool it belongs to: signal records come and go by the
    // thousand each step, and this spares each of them the look-up by type.
    private static class FreeOf<T> where T : class
    {
        public static CorePool? Owner;
        public static List<object>? List;
    }

    /// <summary>Free objects waiting in the type's list (for checks).</summary>
    public static int FreeCount<T>() => Instance is { } pool && pool.pools.TryGetValue(typeof(T), out var free) ? free.Count : 0;
}
