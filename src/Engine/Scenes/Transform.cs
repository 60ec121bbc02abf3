using Microsoft.Xna.Framework;

namespace Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object in 2D, with a depth value (z) used for ordering.
/// World values are derived from the parent chain and cached until a local value changes.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector2 _worldScale = Vector2.One;
    private float _cos = 1f, _sin;
    private float _trigRotation;

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            var parent = Parent;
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
            var parent = Parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    public Vector2 LossyScale
    {
        get { Refresh(); return _worldScale; }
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
        float x = local.X * _worldScale.X, y = local.Y * _worldScale.Y;
        return new Vector3(
            _worldPosition.X + x * _cos - y * _sin,
            _worldPosition.Y + x * _sin + y * _cos,
            _worldPosition.Z + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        float dx = world.X - _worldPosition.X, dy = world.Y - _worldPosition.Y;
        float x = dx * _cos + dy * _sin, y = -dx * _sin + dy * _cos;
        return new Vector3(
            _worldScale.X == 0f ? 0f : x / _worldScale.X,
            _worldScale.Y == 0f ? 0f : y / _worldScale.Y,
            world.Z - _worldPosition.Z);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        return new Vector2(local.X * _cos - local.Y * _sin, local.X * _sin + local.Y * _cos);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public int SiblingIndex => SceneObject.SiblingIndex;

    public void SetSiblingIndex(int index) => SceneObject.SetSiblingIndex(index);
    public void SetAsLastSibling() => SceneObject.SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SceneObject.SetSiblingIndex(0);

    internal void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        OnWorldChanged();
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    internal void ForceDirty()
    {
        _worldDirty = false;
        MarkDirty();
    }

    /// <summary>Called when this transform's world values become stale.</summary>
    protected virtual void OnWorldChanged() { }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var parent = Parent;
        if (parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            var p = parent.TransformPoint(new Vector3(_localPosition.X, _localPosition.Y, 0f));
            _worldPosition = new Vector3(p.X, p.Y, parent.Position.Z + _localPosition.Z);
            _worldRotation = parent.Rotation + _localRotation;
            _worldScale = parent.LossyScale * _localScale;
        }
        // Moving objects rarely turn: keep the sine and cosine until the rotation changes.
        if (_worldRotation != _trigRotation)
        {
            float radians = MathHelper.ToRadians(_worldRotation);
            _cos = MathF.Cos(radians);
            _sin = MathF.Sin(radians);
            _trigRotation = _worldRotation;
        }
        _worldDirty = false;
    }
}
