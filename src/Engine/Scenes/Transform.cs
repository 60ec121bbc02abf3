using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object in 2D, with a depth value (z) used for ordering.
/// World values are derived from the parent chain and cached. Setting a local value only counts a
/// change; a read checks the counts up its parent chain and works the pose out again when one moved.
/// Moving an object so costs the same with or without children, which is what a crowd of moving
/// agents with sprites under them needs.
/// </summary>
public class Transform : Component
{
    // The pose itself lives in the world's store, which the crowd's systems walk; the object keeps
    // where it is and what it is under.
    private readonly TransformStore _store;
    private readonly int _slot;
    private Transform? _parent;

    // Whether this one listens (overrides OnWorldChanged).
    private readonly bool _listens;

    public Transform()
    {
        _store = EngineHost.HasCurrent ? EngineHost.Current.World.Transforms : new TransformStore(1);
        _slot = _store.Allocate();
        _listens = GetType() != typeof(Transform) && OverridesOnWorldChanged(GetType());
        if (_listens) _store.States[_slot].ListenersBelow = 1;
    }

    // The slot goes back to the store only once nothing can read it through this transform any more.
    ~Transform() => _store.Release(_slot);

    /// <summary>The store this transform's pose lives in: its world's.</summary>
    public TransformStore Store => _store;

    /// <summary>This transform's place in <see cref="Store"/>, which never changes.</summary>
    public int Slot => _slot;

    private ref TransformState S
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref _store.States[_slot];
    }

    public Transform? Parent => _parent;

    public Vector3 LocalPosition
    {
        get
        {
            ref var s = ref S;
            return new(s.LocalX, s.LocalY, s.LocalZ);
        }
        set
        {
            ref var s = ref S;
            s.LocalX = value.X;
            s.LocalY = value.Y;
            s.LocalZ = value.Z;
            Changed();
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => S.LocalRotation;
        set { S.LocalRotation = value; Changed(); }
    }

    public Vector2 LocalScale
    {
        get
        {
            ref var s = ref S;
            return new(s.ScaleX, s.ScaleY);
        }
        set
        {
            ref var s = ref S;
            s.ScaleX = value.X;
            s.ScaleY = value.Y;
            Changed();
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return S.WorldPosition; }
        set
        {
            var parent = _parent;
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2D
    {
        get
        {
            Refresh();
            ref var s = ref S;
            return new Vector2(s.WorldPosition.X, s.WorldPosition.Y);
        }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get { Refresh(); return S.WorldRotation; }
        set
        {
            var parent = _parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    public Vector2 LossyScale
    {
        get { Refresh(); return S.WorldScale; }
    }

    /// <summary>
    /// The same as setting <see cref="Position"/> to the world place in the plane with a new depth, with
    /// one check that the pose is up to date; the local values are only counted as changed when the
    /// round trip through the parent gives other bits, so a child kept at a fixed depth under a parent
    /// that stands still changes nothing. For the per-frame depth of a crowd's bars and shadows.
    /// </summary>
    public void SetWorldZ(float z)
    {
        if (_store.SetWorldZ(_slot, z) && S.ListenersBelow != 0) TellStale(force: false);
    }

    /// <summary>World position in the plane and world scale, with one check that they are up to date.</summary>
    internal void GetWorldPositionAndScale(out Vector2 position, out Vector2 scale) =>
        _store.GetWorldPositionAndScale(_slot, out position, out scale);

    /// <summary>Everything a sprite is drawn with, with one check that it is up to date: the pass that draws a crowd reads it once per renderer and frame.</summary>
    internal void GetWorldPose(out Vector3 position, out float rotation, out Vector2 scale)
    {
        Refresh();
        ref var s = ref S;
        position = s.WorldPosition;
        rotation = s.WorldRotation;
        scale = s.WorldScale;
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            Refresh();
            ref var s = ref S;
            return new Vector2(s.Cos, s.Sin);
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            Refresh();
            ref var s = ref S;
            return new Vector2(-s.Sin, s.Cos);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return S.TransformPoint(local);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return S.InverseTransformPoint(world);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        ref var s = ref S;
        return new Vector2(local.X * s.Cos - local.Y * s.Sin, local.X * s.Sin + local.Y * s.Cos);
    }

    /// <summary>
    /// Moves the object by a step given in world space, without working out its own world pose:
    /// a root adds the step to its local position; a child adds the step as its parent sees it.
    /// </summary>
    internal void TranslateWorld(float dx, float dy)
    {
        if (_store.TranslateWorld(_slot, dx, dy)) TellStale(force: false);
    }

    /// <summary>Tells the listening transforms in this subtree that a move made through the store changed its world values.</summary>
    internal void TellMoved()
    {
        if (S.ListenersBelow != 0) TellStale(force: false);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public int SiblingIndex => SceneObject.SiblingIndex;

    public void SetSiblingIndex(int index) => SceneObject.SetSiblingIndex(index);
    public void SetAsLastSibling() => SceneObject.SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SceneObject.SetSiblingIndex(0);

    /// <summary>Called when this transform's world values become stale.</summary>
    protected virtual void OnWorldChanged() { }

    // --- Keeping the world values ------------------------------------------------------------

    private void Changed()
    {
        ref var s = ref S;
        s.Dirty = true;
        if (s.ListenersBelow != 0) TellStale(force: false);
    }

    /// <summary>Under its parent from the start: nothing to tell, its world values were never worked out.</summary>
    internal void AttachAtCreation(Transform? parent)
    {
        SetParentSlot(parent);
        AddListenersUp(S.ListenersBelow);
    }

    /// <summary>The object was put under another parent (or none): its world values and its subtree's are stale.</summary>
    internal void MoveUnder(Transform? parent)
    {
        AddListenersUp(-S.ListenersBelow);
        SetParentSlot(parent);
        AddListenersUp(S.ListenersBelow);
        S.Dirty = true;
    }

    private void SetParentSlot(Transform? parent)
    {
        if (parent != null && parent._store != _store)
            throw new InvalidOperationException("A transform can only be put under a transform of its own world.");
        _parent = parent;
        S.Parent = parent?._slot ?? -1;
    }

    /// <summary>After a change of parent: tells this transform, always, and its subtree's listeners.</summary>
    internal void TellParentChanged()
    {
        if (S.ListenersBelow != 0) TellStale(force: true);
    }

    /// <summary>The object left its parent's children for good (destroyed): changes up there no longer reach it.</summary>
    internal void LeftParent() => AddListenersUp(-S.ListenersBelow);

    private void AddListenersUp(int listeners)
    {
        if (listeners == 0) return;
        var states = _store.States;
        for (var p = _parent; p != null; p = p._parent) states[p._slot].ListenersBelow += listeners;
    }

    // Tells the listening transforms in this subtree, parents before children, whose world values were
    // up to date that they are not any more; those already told hear nothing until they are read.
    private void TellStale(bool force)
    {
        if (_listens)
        {
            ref var s = ref S;
            if (force || !s.ToldStale)
            {
                s.ToldStale = true;
                OnWorldChanged();
            }
        }
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Transform;
            if (child.S.ListenersBelow != 0) child.TellStale(force: false);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh() => _store.Refresh(_slot);

    private static readonly Dictionary<Type, bool> s_overrides = new() { [typeof(Transform)] = false };

    private static bool OverridesOnWorldChanged(Type type)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(type, out bool overrides)) return overrides;
            var method = type.GetMethod(nameof(OnWorldChanged), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            return s_overrides[type] = method != null && method.DeclaringType != typeof(Transform);
        }
    }
}
