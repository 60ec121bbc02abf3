using Engine.Scenes;

namespace HaldenFramework.DebugTools;

/// <summary>Keeps its scene object across scene loads; marked ones go on a restart.</summary>
public sealed class PersistentSceneObject : Component
{
    private static readonly HashSet<SceneObject> destroyOnReloadObjects = new();

    public bool DestroyOnReload;

    protected override void Awake()
    {
        SceneManager.Current.MarkPersistent(SceneObject);
        if (DestroyOnReload) SetDestroyOnReload();
    }

    public void SetDestroyOnReload()
    {
        DestroyOnReload = true;
        destroyOnReloadObjects.Add(SceneObject);
    }

    public static void DestroyMarkedObjects()
    {
        foreach (var obj in destroyOnReloadObjects.ToArray())
            if (obj.Exists()) World.Current.Destroy(obj);
        destroyOnReloadObjects.Clear();
    }

    /// <summary>Creates a persistent object holding a new component of type T; marked for restarts when asked.</summary>
    public static T Create<T>(string name, bool destroyOnReload) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var persistent = obj.AddComponent<PersistentSceneObject>();
        if (destroyOnReload) persistent.SetDestroyOnReload();
        return obj.AddComponent<T>();
    }
}
