using System.Reflection;
using System.Runtime.CompilerServices;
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
    // What placing and moving an object reads comes first, so that it shares the object's first cache
    // lines with the component's own fields; the local values are kept as single numbers for that.
    private Transform? _parent;
    private float _localX, _localY, _localZ;
    private float _scaleX = 1f, _scaleY = 1f;
    private float _localRotation;
    // Transforms that want to hear of stale world values (an override of OnWorldChanged), counted in
    // each subtree, so that a change walks down only to them.
    private int _listenersBelow;
    // Counts of changes: of the local values (and the parent), and of the world values as last worked
    // out. A child's world values stand while its own count and its parent's world count are the ones it saw.
    private int _localVersion;
    private int _seenLocalVersion = -1;
    private int _worldVersion;
    private int _seenParentVersion;

    private float _worldRotation;
    private float _cos = 1f, _sin;
    private Vector3 _worldPosition;
    private Vector2 _worldScale = Vector2.One;

    // Whether this one listens, and was told since it last worked its world values out.
    private readonly bool _listens;
    private bool _toldStale = true;

    public Transform()
    {
        _listens = GetType() != typeof(Transform) && OverridesOnWorldChanged(GetType());
        _listenersBelow = _listens ? 1 : 0;
    }

    public Transform? Parent => _parent;

    public Vector3 LocalPosition
    {
        get => new(_localX, _localY, _localZ);
        set
        {
            _localX = value.X;
            _localY = value.Y;
            _localZ = value.Z;
            Changed();
        }
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Changed(); }
    }

    public Vector2 LocalScale
    {
        get => new(_scaleX, _scaleY);
        set
        {
            _scaleX = value.X;
            _scaleY = value.Y;
            Changed();
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            var parent = _parent;
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2D
    {
        get { Refresh(); return new Vector2(_worldPosition.X, _worldPosition.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parent = _parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    public Vector2 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    /// <summary>
    /// The same as setting <see cref="Position"/> to the world place in the plane with a new depth, with
    /// one check that the pose is up to date; the local values are only counted as changed when the
    /// round trip through the parent gives other bits, so a child kept at a fixed depth under a parent
    /// that stands still changes nothing. For the per-frame depth of a crowd's bars and shadows.
    /// </summary>
    public void SetWorldZ(float z)
    {
        Refresh();
        var parent = _parent;
        var world = new Vector3(_worldPosition.X, _worldPosition.Y, z);
        var local = parent == null ? world : parent.InverseTransformPointFresh(world);
        if (SameBits(local.X, _localX) && SameBits(local.Y, _localY) && SameBits(local.Z, _localZ)) return;
        _localX = local.X;
        _localY = local.Y;
        _localZ = local.Z;
        Changed();
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>World position in the plane and world scale, with one check that they are up to date.</summary>
    internal void GetWorldPositionAndScale(out Vector2 position, out Vector2 scale)
    {
        Refresh();
        position = new Vector2(_worldPosition.X, _worldPosition.Y);
        scale = _worldScale;
    }

    /// <summary>Everything a sprite is drawn with, with one check that it is up to date: the pass that draws a crowd reads it once per renderer and frame.</summary>
    internal void GetWorldPose(out Vector3 position, out float rotation, out Vector2 scale)
    {
        Refresh();
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get { Refresh(); return new Vector2(_cos, _sin); }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get { Refresh(); return new Vector2(-_sin, _cos); }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return TransformPointFresh(local);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return InverseTransformPointFresh(world);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        return new Vector2(local.X * _cos - local.Y * _sin, local.X * _sin + local.Y * _cos);
    }

    /// <summary>
    /// Moves the object by a step given in world space, without working out its own world pose:
    /// a root adds the step to its local position; a child adds the step as its parent sees it.
    /// </summary>
    internal void TranslateWorld(float dx, float dy)
    {
        var parent = _parent;
        if (parent == null)
        {
            _localX += dx;
            _localY += dy;
        }
        else
        {
            parent.Refresh();
            var at = parent._worldPosition;
            var d = parent.InverseTransformPointFresh(new Vector3(at.X + dx, at.Y + dy, at.Z));
            _localX += d.X;
            _localY += d.Y;
        }
        Changed();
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
        _localVersion++;
        if (_listenersBelow != 0) TellStale(force: false);
    }

    /// <summary>Under its parent from the start: nothing to tell, its world values were never worked out.</summary>
    internal void AttachAtCreation(Transform? parent)
    {
        _parent = parent;
        AddListenersUp(_listenersBelow);
    }

    /// <summary>The object was put under another parent (or none): its world values and its subtree's are stale.</summary>
    internal void MoveUnder(Transform? parent)
    {
        AddListenersUp(-_listenersBelow);
        _parent = parent;
        AddListenersUp(_listenersBelow);
        _localVersion++;
    }

    /// <summary>After a change of parent: tells this transform, always, and its subtree's listeners.</summary>
    internal void TellParentChanged()
    {
        if (_listenersBelow != 0) TellStale(force: true);
    }

    /// <summary>The object left its parent's children for good (destroyed): changes up there no longer reach it.</summary>
    internal void LeftParent() => AddListenersUp(-_listenersBelow);

    private void AddListenersUp(int listeners)
    {
        if (listeners == 0) return;
        for (var p = _parent; p != null; p = p._parent) p._listenersBelow += listeners;
    }

    // Tells the listening transforms in this subtree, parents before children, whose world values were
    // up to date that they are not any more; those already told hear nothing until they are read.
    private void TellStale(bool force)
    {
        if (_listens && (force || !_toldStale))
        {
            _toldStale = true;
            OnWorldChanged();
        }
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Transform;
            if (child._listenersBelow != 0) child.TellStale(force: false);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        var parent = _parent;
        if (parent != null) parent.Refresh();
        if (_seenLocalVersion == _localVersion && (parent == null || _seenParentVersion == parent._worldVersion)) return;
        Recompute(parent);
    }

    private void Recompute(Transform? parent)
    {
        float rotation;
        if (parent == null)
        {
            _worldPosition = new Vector3(_localX, _localY, _localZ);
            rotation = _localRotation;
            _worldScale = new Vector2(_scaleX, _scaleY);
        }
        else
        {
            var p = parent.TransformPointFresh(new Vector3(_localX, _localY, 0f));
            _worldPosition = new Vector3(p.X, p.Y, parent._worldPosition.Z + _localZ);
            rotation = parent._worldRotation + _localRotation;
            _worldScale = parent._worldScale * new Vector2(_scaleX, _scaleY);
            _seenParentVersion = parent._worldVersion;
        }
        // Moving objects rarely turn: the sine and cosine are kept until the rotation changes.
        if (rotation != _worldRotation)
        {
            float radians = MathHelper.ToRadians(rotation);
            _cos = MathF.Cos(radians);
            _sin = MathF.Sin(radians);
        }
        _worldRotation = rotation;
        _seenLocalVersion = _localVersion;
        _worldVersion++;
        _toldStale = false;
    }

    private Vector3 TransformPointFresh(Vector3 local)
    {
        float x = local.X * _worldScale.X, y = local.Y * _worldScale.Y;
        return new Vector3(
            _worldPosition.X + x * _cos - y * _sin,
            _worldPosition.Y + x * _sin + y * _cos,
            _worldPosition.Z + local.Z);
    }

    private Vector3 InverseTransformPointFresh(Vector3 world)
    {
        float dx = world.X - _worldPosition.X, dy = world.Y - _worldPosition.Y;
        float x = dx * _cos + dy * _sin, y = -dx * _sin + dy * _cos;
        return new Vector3(
            _worldScale.X == 0f ? 0f : x / _worldScale.X,
            _worldScale.Y == 0f ? 0f : y / _worldScale.Y,
            world.Z - _worldPosition.Z);
    }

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
