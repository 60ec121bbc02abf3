using System.Runtime.CompilerServices;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// A shape on its object's physics layer. It takes part in contacts and queries while it is enabled on
/// an active object; disabling or destroying it ends its contacts at the next step.
/// </summary>
public abstract class Collider2D : Component
{
    // Arrays with a count rather than lists: the step reads them for every contact, and a list is one
    // more trip to memory. Past the count they are empty.
    private ICollisionListener2D[] _collisionListeners = [];
    private ITriggerListener2D[] _triggerListeners = [];
    private int _collisionCount, _triggerCount;
    private int _listenerVersion = -1;
    private bool _hasListeners;
    private Rigidbody2D? _attachedRigidbody;
    private int _attachedFoundAt = -1;
    private object? _inParent;
    private Type? _inParentType;
    private int _inParentVersion = -1;
    private World? _sceneWorld;

    private Vector2 _offset;
    private bool _isTrigger;
    private int _listenLayers = PhysicsLayers.AllLayers;
    private bool _listenStays = true;

    internal Physics2DWorld? PhysicsWorld;
    internal int Slot = -1;

    private protected Collider2D() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            SettingsChanged();
        }
    }

    /// <summary>A trigger reports overlaps but never pushes a body.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>
    /// The layers whose colliders' contacts this collider's listeners hear (one bit each, all by
    /// default). Which listeners hear a contact is settled when it begins: a change applies to the
    /// contacts that begin after it, except that stays stop at once for layers taken out. A contact
    /// neither party hears is not kept, so it begins, for this purpose, once one of them does.
    /// </summary>
    public int ListenLayers
    {
        get => _listenLayers;
        set
        {
            _listenLayers = value;
            SettingsChanged();
        }
    }

    /// <summary>Whether this collider's listeners hear that a contact carries on; enters and exits are heard either way.</summary>
    public bool ListenStays
    {
        get => _listenStays;
        set
        {
            _listenStays = value;
            SettingsChanged();
        }
    }

    /// <summary>The body on this object or its nearest parent with one, found when the collider is enabled.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get => _attachedRigidbody;
        internal set
        {
            if (_attachedRigidbody == value) return;
            _attachedRigidbody = value;
            _listenerVersion = -1;
            SettingsChanged();
        }
    }

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    public bool IsRegistered => Slot >= 0;

    internal abstract ShapeKind Kind { get; }

    /// <summary>
    /// The nearest live component of the type on this collider's object or its parents, active or not.
    /// The answer is kept until a component is added or destroyed or an object changes parent anywhere:
    /// contact handlers ask it for every contact, and walking the parents' components each time costs
    /// several trips to memory.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetComponentInParentCached<T>() where T : class
    {
        // Taken into each caller, so that the type is known there: shared generic code would look the
        // type up and call a cast helper for every contact. The kept answer was found as a T.
        // The world is kept on the collider: through the object it is one more trip to memory per contact.
        var world = _sceneWorld;
        if (world != null && world.StructureVersion == _inParentVersion && _inParentType == typeof(T))
            return Unsafe.As<T?>(_inParent);
        return FindInParent<T>();
    }

    /// <summary>
    /// Asks for the cache lines a contact's listener reads of this collider: its start (the object,
    /// the transform) and the kept answer of <see cref="GetComponentInParentCached{T}"/>, which lies
    /// past the base's fields, more than a line beyond the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void HintContactReads()
    {
        MemoryHint.Prefetch(this);
        MemoryHint.Prefetch(ref _inParent);
        MemoryHint.Prefetch(ref _inParentVersion);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T? FindInParent<T>() where T : class
    {
        var world = _sceneWorld ??= SceneObject.World;
        var found = SceneObject.GetComponentInParent<T>(includeInactive: true);
        _inParent = found;
        _inParentType = typeof(T);
        _inParentVersion = world.StructureVersion;
        return found;
    }

    /// <summary>Writes the kind and the size of the shape, in the object's own space.</summary>
    internal abstract void ReadShape(ref ColliderProxy proxy);

    /// <summary>Something the step keeps of this collider changed: it reads the collider again at the next step.</summary>
    private protected void SettingsChanged() => PhysicsWorld?.MarkStale(Slot);

    internal override void OnObjectLayerChanged() => SettingsChanged();

    protected internal override void OnEnable()
    {
        var world = SceneObject.World;
        FindAttachedRigidbody(world.StructureVersion);
        Physics2DWorld.For(world.Host).Register(this);
    }

    /// <summary>
    /// Sets <see cref="AttachedRigidbody"/> to the body on the nearest parent, which depends on the
    /// scene's make-up alone: the search is spared while its structure version is the one of the last.
    /// </summary>
    internal void FindAttachedRigidbody(int structureVersion)
    {
        if (_attachedFoundAt == structureVersion) return;
        AttachedRigidbody = SceneObject.GetComponentInParent<Rigidbody2D>(includeInactive: true);
        _attachedFoundAt = structureVersion;
    }

    protected internal override void OnDisable() => PhysicsWorld?.Unregister(this);

    /// <summary>The collision listeners, as of the given count of the scene world's added components.</summary>
    internal ReadOnlySpan<ICollisionListener2D> CollisionListenersAt(int componentsAdded)
    {
        if (componentsAdded != _listenerVersion) RefreshListeners();
        return new ReadOnlySpan<ICollisionListener2D>(_collisionListeners, 0, _collisionCount);
    }

    internal ReadOnlySpan<ITriggerListener2D> TriggerListenersAt(int componentsAdded)
    {
        if (componentsAdded != _listenerVersion) RefreshListeners();
        return new ReadOnlySpan<ITriggerListener2D>(_triggerListeners, 0, _triggerCount);
    }

    /// <summary>The one trigger listener, as last refreshed, when there is exactly one; else null.</summary>
    internal ITriggerListener2D? SoleTriggerListener => _triggerCount == 1 ? _triggerListeners[0] : null;

    /// <summary>The one collision listener, as last refreshed, when there is exactly one; else null.</summary>
    internal ICollisionListener2D? SoleCollisionListener => _collisionCount == 1 ? _collisionListeners[0] : null;

    /// <summary>The listeners as they stand, current or not: for hints to the cache only.</summary>
    internal object[] ListenersAsIs(bool trigger) => trigger ? _triggerListeners : _collisionListeners;

    /// <summary>True when some component hears this collider's contacts; the version is the scene world's count of added components.</summary>
    internal bool HasListeners(int componentsAdded)
    {
        if (componentsAdded != _listenerVersion) RefreshListeners();
        return _hasListeners;
    }

    // The components that hear this collider's contacts: those on its own object, and on the body's
    // object when the body sits on a parent. Rebuilt only after components were added somewhere.
    private void RefreshListeners()
    {
        int version = SceneObject.World.ComponentsAdded;
        if (version == _listenerVersion) return;
        _listenerVersion = version;
        Array.Clear(_collisionListeners, 0, _collisionCount);
        Array.Clear(_triggerListeners, 0, _triggerCount);
        _collisionCount = _triggerCount = 0;
        var own = SceneObject;
        Collect(own);
        var bodyObject = _attachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own) Collect(bodyObject);
        _hasListeners = _collisionCount + _triggerCount > 0;
    }

    private void Collect(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is ICollisionListener2D collision) Add(ref _collisionListeners, ref _collisionCount, collision);
            if (c is ITriggerListener2D trigger) Add(ref _triggerListeners, ref _triggerCount, trigger);
        }
    }

    private static void Add<T>(ref T[] list, ref int count, T item)
    {
        if (count == list.Length) Array.Resize(ref list, Math.Max(2, count * 2));
        list[count++] = item;
    }

    /// <summary>The layer as the physics reads it: out-of-range values count as the Default layer.</summary>
    internal int EffectiveLayer
    {
        get
        {
            int layer = SceneObject.Layer;
            return (uint)layer < PhysicsLayers.Count ? layer : PhysicsLayers.DefaultLayer;
        }
    }
}
