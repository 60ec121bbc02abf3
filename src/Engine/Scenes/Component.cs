using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls the hooks that a type overrides,
/// in the order of the frame loop; hooks a type does not override cost nothing.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool InBatch;
    internal int RoutineCount;
    internal int FixedIndex = -1;
    internal int UpdateIndex = -1;
    internal int LateIndex = -1;
    internal HookMask Hooks;
    internal HookMask IdleHooks;

    private SceneObject _sceneObject = null!;
    private Transform _transform = null!;
    private TransformStore _poses = null!;
    private int _poseSlot;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value.Transform;
            _poses = _transform.Store;
            _poseSlot = _transform.Slot;
        }
    }

    /// <summary>
    /// The store the object's pose lives in and its slot there (the transform's own), kept here: a crowd's
    /// hook reads and moves its pose there without a trip to the transform object.
    /// </summary>
    public TransformStore Poses => _poses;

    public int PoseSlot => _poseSlot;

    /// <summary>The object's transform, which never changes; kept here, since a crowd's systems read it for every member each step.</summary>
    public Transform Transform => _transform;

    private bool _isDestroyed;

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set => _isDestroyed = value;
    }

    /// <summary>
    /// Asks for the cache lines a call on this component reads first: its type's table (at the
    /// object's start), whether it is destroyed, and the first fields of its own type, which come
    /// after the base's. These lie 60 to 90 bytes apart, so a hint at the start alone misses most.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void HintCallReads()
    {
        MemoryHint.Prefetch(this);
        MemoryHint.Prefetch(ref _isDestroyed);
        MemoryHint.PrefetchAfter(ref _isDestroyed, 16);
    }

    /// <summary>True while neither this component nor its object has been destroyed.</summary>
    public bool Exists() => !IsDestroyed && !SceneObject.IsDestroyed;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || SceneObject == null) return;
            SceneObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public Routine StartRoutine(IEnumerator<object?> routine) => SceneObject.World.Host.Routines.Start(this, routine);
    public Routine StartRoutine(System.Collections.IEnumerator routine) => SceneObject.World.Host.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => SceneObject.World.Host.Routines.StopAll(this);

    /// <summary>
    /// While set, the host passes over this component's <see cref="FixedUpdate"/> without calling it; the
    /// component keeps its place in the order. For hooks that have nothing to do most of the time (an
    /// effect that is not playing): thousands of calls that return at once still cost a frame its time.
    /// </summary>
    protected bool FixedUpdateIdle
    {
        get => (IdleHooks & HookMask.FixedUpdate) != 0;
        set => SetIdle(HookMask.FixedUpdate, value);
    }

    /// <summary>As <see cref="FixedUpdateIdle"/>, for <see cref="Update"/>.</summary>
    protected bool UpdateIdle
    {
        get => (IdleHooks & HookMask.Update) != 0;
        set => SetIdle(HookMask.Update, value);
    }

    /// <summary>As <see cref="FixedUpdateIdle"/>, for <see cref="LateUpdate"/>.</summary>
    protected bool LateUpdateIdle
    {
        get => (IdleHooks & HookMask.LateUpdate) != 0;
        set => SetIdle(HookMask.LateUpdate, value);
    }

    private void SetIdle(HookMask hook, bool idle)
    {
        var mask = idle ? IdleHooks | hook : IdleHooks & ~hook;
        if (mask == IdleHooks) return;
        IdleHooks = mask;
        if (SceneObject != null && (Hooks & hook) != 0) SceneObject.World.OnHooksIdleChanged(this, hook);
    }

    /// <summary>
    /// Called a couple of places ahead of this component's per-frame hook, with the component and its
    /// transform already asked for: a member of a crowd asks here for what its hook reads beyond them
    /// (<see cref="MemoryHint"/>), and must do nothing else.
    /// </summary>
    protected internal virtual void PrefetchHookParts() { }

    /// <summary>Runs once when the component first becomes part of an active object.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the component's first fixed step or frame.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The object was put on another layer: for engine parts that keep the layer of what they serve.</summary>
    internal virtual void OnObjectLayerChanged() { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The object's parent changed.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
