using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>
/// Every live object of one host: runs the lifecycle hooks in their order, keeps the per-step hook
/// lists and the index by type, and removes destroyed objects at the end of the frame.
/// </summary>
public sealed class World
{
    private readonly HookList _fixed = new(HookList.Slot.Fixed);
    private readonly HookList _update = new(HookList.Slot.Update);
    private readonly HookList _late = new(HookList.Slot.Late);
    private readonly List<Component> _applicationListeners = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startSwap = new();
    private readonly List<SceneObject> _destroyedRoots = new();
    // The lists that lose objects in a flush: how many, and the last one.
    private readonly Dictionary<List<SceneObject>, (int Count, SceneObject Last)> _leavingLists = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, TypeIndex> _byType = new();
    private readonly Dictionary<Type, Type[]> _indexTypes = new();
    private readonly List<Component> _batch = new();
    private int _batchDepth;

    internal World(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    /// <summary>The poses of this world's transforms.</summary>
    public TransformStore Transforms { get; } = new(1024);

    public static World Current => EngineHost.Current.World;

    internal void InvokeFixedUpdate() => _fixed.Invoke();
    internal void InvokeUpdate() => _update.Invoke();
    internal void InvokeLateUpdate() => _late.Invoke();

    /// <summary>
    /// Creation inside a batch defers every Awake and OnEnable until the batch closes, so a builder can
    /// set up a whole object tree, values included, before any of its components wakes.
    /// </summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly World _world;
        internal BatchScope(World world) => _world = world;
        public void Dispose() => _world.EndBatch();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Components created while waking the batch join it, so a whole template wakes together.
        for (int i = 0; i < _batch.Count; i++)
        {
            var c = _batch[i];
            c.InBatch = false;
            Activate(c);
        }
        _batch.Clear();
    }

    internal void OnObjectCreated(SceneObject obj)
    {
        foreach (var c in obj.ComponentList) OnComponentAdded(c);
    }

    /// <summary>Counts components ever added, so that caches of an object's components can tell they are stale.</summary>
    internal int ComponentsAdded { get; private set; }

    /// <summary>Counts objects moved to another parent, so that caches of an object's ancestors can tell they are stale.</summary>
    internal int Reparentings { get; set; }

    /// <summary>Counts components destroyed, for the same caches.</summary>
    internal int ComponentsDestroyed { get; private set; }

    /// <summary>
    /// Changes whenever a component is added or destroyed or an object changes parent, anywhere: what a
    /// component learns of its object's make-up holds while this stays the same.
    /// </summary>
    public int StructureVersion => ComponentsAdded + ComponentsDestroyed + Reparentings;

    internal void OnComponentAdded(Component c)
    {
        ComponentsAdded++;
        Index(c);
        if (_batchDepth > 0)
        {
            c.InBatch = true;
            _batch.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.EnabledCalled = true;
        if ((c.Hooks & HookMask.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.Hooks & HookMask.Update) != 0) _update.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) _late.Add(c);
        if ((c.Hooks & HookMask.ApplicationEvents) != 0) _applicationListeners.Add(c);
        if ((c.Hooks & HookMask.OnEnable) != 0) Call(c, static x => x.OnEnable());
        if (!c.Started && !c.StartQueued && c.EnabledCalled)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        c.EnabledCalled = false;
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
        if ((c.Hooks & HookMask.ApplicationEvents) != 0) _applicationListeners.Remove(c);
        if ((c.Hooks & HookMask.OnDisable) != 0) Call(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.InBatch) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) Activate(c);
        else if (!c.Enabled && c.EnabledCalled) DisableComponent(c);
    }

    internal void OnHooksIdleChanged(Component c, HookMask hook)
    {
        if (hook == HookMask.FixedUpdate) _fixed.RefreshIdle(c);
        else if (hook == HookMask.Update) _update.RefreshIdle(c);
        else _late.RefreshIdle(c);
    }

    internal void RefreshActive(SceneObject obj)
    {
        bool active = obj.ActiveSelf && (obj.Parent == null || obj.Parent.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = active;
        if (active)
        {
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (!list[i].InBatch) Activate(list[i]);
        }
        else
        {
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.EnabledCalled) DisableComponent(c);
                if (c.RoutineCount > 0) Host.Routines.StopAll(c);
            }
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) RefreshActive(children[i]);
    }

    /// <summary>Runs Start for components that became enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startSwap) = (_startSwap, _pendingStart);
            foreach (var c in _startSwap)
            {
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
            _startSwap.Clear();
        }
    }

    internal void SendApplicationEvent(Action<Component> send)
    {
        var snapshot = _applicationListeners.ToArray();
        foreach (var c in snapshot)
            if (c.IsActiveAndEnabled) Call(c, send);
    }

    public SceneObject Instantiate(SceneTemplate template, SceneObject? parent = null,
        Microsoft.Xna.Framework.Vector3? position = null, bool active = true)
    {
        using (BeginBatch())
        {
            // Under a parent with a derived transform (a UI rect) the copy's root is of the same kind, so
            // templates of screens and widgets can be laid out in their parent.
            var root = parent != null && parent.Transform.GetType() != typeof(Transform)
                ? SceneObject.Create(template.Id + SceneTemplate.CopyMarker, parent, (Transform)Activator.CreateInstance(parent.Transform.GetType())!)
                : new SceneObject(template.Id + SceneTemplate.CopyMarker, parent);
            root.Template = template;
            if (!active) root.SetActive(false);
            if (position is { } p) root.Transform.Position = p;
            template.Build(root);
            return root;
        }
    }

    // --- Destruction -------------------------------------------------------------------------

    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyedRoots.Add(obj);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.SceneObject); return; }
        DestroyComponent(c);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // Children go first, as a parent's teardown may still look at them.
        foreach (var child in obj.ChildList)
            if (!child.IsDestroyed) MarkDestroyed(child);
        foreach (var c in obj.ComponentList) DestroyComponent(c);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) DisableComponent(c);
        c.IsDestroyed = true;
        ComponentsDestroyed++;
        if (c.RoutineCount > 0) Host.Routines.StopAll(c);
        Unindex(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        if (c.StartQueued) c.StartQueued = false;
    }

    /// <summary>Takes destroyed objects out of the hierarchy; runs at the end of the frame.</summary>
    internal void FlushDestroyed()
    {
        if (_destroyedRoots.Count == 0) return;
        foreach (var obj in _destroyedRoots)
        {
            if (obj.Parent != null && !obj.Parent.IsDestroyed)
            {
                NoteLeaving(obj.Parent.ChildList, obj);
                obj.Transform.LeftParent();
            }
            else if (obj.Parent == null) NoteLeaving(obj.Scene.RootList, obj);
        }
        // Each list is closed up once: taking many objects out of one list one by one (a scene torn
        // down, a pool's holder emptied) would move the rest of the list once per object. In a live
        // parent's list (or a scene's) the only destroyed objects are the roots flushed here, since a
        // destroyed object's own children stay under it.
        foreach (var (list, leaving) in _leavingLists)
        {
            if (leaving.Count == 1) list.Remove(leaving.Last);
            else list.RemoveAll(static o => o.IsDestroyed);
        }
        _leavingLists.Clear();
        _destroyedRoots.Clear();
    }

    private void NoteLeaving(List<SceneObject> list, SceneObject obj) =>
        _leavingLists[list] = (_leavingLists.TryGetValue(list, out var n) ? n.Count + 1 : 1, obj);

    // --- Index by type -----------------------------------------------------------------------

    /// <summary>
    /// The components of one type in creation order. A destroyed one keeps its place, passed over by every
    /// reader, until destroyed ones are half the list: taking each out at once moved the rest of the list
    /// every time, and tearing a scene down (the oldest first) took time in the square of its size.
    /// </summary>
    private sealed class TypeIndex
    {
        public readonly List<Component> Items = new();
        public int Destroyed;

        public void Compact()
        {
            Items.RemoveAll(static c => c.IsDestroyed);
            Destroyed = 0;
        }
    }

    private void Index(Component c)
    {
        foreach (var t in IndexTypes(c.GetType()))
        {
            if (!_byType.TryGetValue(t, out var index)) _byType[t] = index = new TypeIndex();
            index.Items.Add(c);
        }
    }

    // The component is already marked destroyed.
    private void Unindex(Component c)
    {
        foreach (var t in IndexTypes(c.GetType()))
        {
            if (!_byType.TryGetValue(t, out var index)) continue;
            if (++index.Destroyed * 2 > index.Items.Count) index.Compact();
        }
    }

    private Type[] IndexTypes(Type type)
    {
        if (_indexTypes.TryGetValue(type, out var types)) return types;
        var result = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) result.Add(t);
        result.AddRange(type.GetInterfaces());
        return _indexTypes[type] = result.ToArray();
    }

    /// <summary>The first live component of a type, in creation order; active objects only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var index)) return null;
        foreach (var c in index.Items)
            if (includeInactive ? !c.IsDestroyed : c.IsActiveAndEnabled) return c as T;
        return null;
    }

    /// <summary>Every live component of a type or its subtypes, in creation order, inactive ones too; not to be changed by the caller.</summary>
    internal List<Component>? ComponentsOf(Type type)
    {
        if (!_byType.TryGetValue(type, out var index)) return null;
        if (index.Destroyed > 0) index.Compact();
        return index.Items;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var index)) return;
        foreach (var c in index.Items)
            if (includeInactive ? !c.IsDestroyed : c.IsActiveAndEnabled) results.Add((c as T)!);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    private static void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
