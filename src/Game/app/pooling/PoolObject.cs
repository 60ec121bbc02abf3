using Engine.Scenes;

namespace HaldenFramework.Utils.PoolManager;

/// <summary>Marks a pooled instance and names its pool.</summary>
public sealed class PoolObject : Component
{
    internal bool spawning;

    /// <summary>Waiting in its pool (free or in transit), not handed out.</summary>
    internal bool Resting;

    /// <summary>Its pool is taking it back: the object is being put to rest by that call.</summary>
    internal bool TakingBack;

    public string TemplateName { get; set; } = "";

    // The pool the manager last found by this marker's name, and what that answer holds for.
    internal PoolManager? KnownIn;
    internal int KnownChange;
    internal string? KnownName;
    internal Pool? KnownPool;

    public Action<PoolObject>? OnDespawnedCallback { get; set; }

    /// <summary>Templates and fresh instances stay inactive until they are handed out.</summary>
    protected override void Awake()
    {
        if (!spawning) SceneObject.SetActive(false);
    }

    public void OnSpawn(Action<SceneObject>? preSpawnSetup)
    {
        spawning = true;
        try
        {
            preSpawnSetup?.Invoke(SceneObject);
            SceneObject.SetActive(true);
        }
        finally
        {
            spawning = false;
        }
    }

    public void OnDespawn()
    {
        SceneObject.SetActive(false);
        // Cleared before the call, so a callback that despawns the instance again cannot loop.
        var callback = OnDespawnedCallback;
        OnDespawnedCallback = null;
        callback?.Invoke(this);
    }
}
