using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Scenes are builders registered by name; loading one runs its builder inside a creation batch.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneOperation> _operations = new();
    private Scene? _building;
    private int _nextHandle = 1;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(PersistentSceneName, 0);
        ActiveScene = new Scene("Untitled", _nextHandle++);
        _loaded.Add(ActiveScene);
    }

    public static SceneManager Current => EngineHost.Current.Scenes;

    /// <summary>Objects marked persistent live here and survive single loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == ActiveScene || scene == Persistent) return;
        var previous = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
    }

    /// <summary>Moves a root object into the persistent scene.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == Persistent) return;
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(Persistent);
        Persistent.AddRoot(obj);
    }

    /// <summary>Loads at once, within the calling frame.</summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var scene = new Scene(name, _nextHandle++);
        if (mode == LoadSceneMode.Single)
        {
            // The new scene is active before the old ones go, so nothing lands in a dying scene.
            var old = _loaded.ToArray();
            var previous = ActiveScene;
            _loaded.Add(scene);
            ActiveScene = scene;
            foreach (var s in old) UnloadNow(s);
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        else
        {
            _loaded.Add(scene);
        }
        var previousBuilding = _building;
        _building = scene;
        try
        {
            using (_host.World.BeginBatch())
                builder(scene);
        }
        finally
        {
            _building = previousBuilding;
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, false, mode);
        if (!_builders.ContainsKey(name))
        {
            op.Fail(new ArgumentException($"Scene '{name}' is not registered.", nameof(name)));
            return op;
        }
        _operations.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, true, LoadSceneMode.Additive);
        _operations.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadAsync(Scene scene) => UnloadAsync(scene.Name);

    /// <summary>Advances the operation at the head of the queue; one a frame, in order.</summary>
    internal void ProcessOperations()
    {
        if (_operations.Count == 0) return;
        var op = _operations.Peek();
        if (op.IsUnload)
        {
            _operations.Dequeue();
            var scene = GetSceneByName(op.SceneName);
            if (scene != null) UnloadNow(scene);
            op.Complete(scene);
            return;
        }
        if (op.Progress < 0.9f)
        {
            // Builders are code, so "loading" is done in one frame; activation is what may be held.
            op.Progress = 0.9f;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _operations.Dequeue();
        try
        {
            var scene = Load(op.SceneName, op.Mode);
            op.Complete(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            op.Fail(e);
        }
    }

    /// <summary>
    /// Destroys every object of every scene, the persistent one included, so that each component's
    /// OnDisable and OnDestroy run: what they hooked onto process-wide events is let go.
    /// </summary>
    internal void DestroyEverything()
    {
        _operations.Clear();
        foreach (var scene in _loaded.Append(Persistent).ToArray())
            foreach (var obj in scene.RootList.ToArray()) _host.World.Destroy(obj);
        _host.World.FlushDestroyed();
    }

    private void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return;
        foreach (var obj in scene.RootList.ToArray()) _host.World.Destroy(obj);
        _host.World.FlushDestroyed();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            var next = _loaded.Count > 0 ? _loaded[0] : null;
            if (next == null)
            {
                // There is always an active scene for new objects to land in.
                next = new Scene("Untitled", _nextHandle++);
                _loaded.Add(next);
            }
            var previous = ActiveScene;
            ActiveScene = next;
            ActiveSceneChanged?.Invoke(previous, next);
        }
        SceneUnloaded?.Invoke(scene);
    }
}
