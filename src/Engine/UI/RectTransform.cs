using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (normalised points of the parent rect),
/// a pivot (normalised point of this rect), an anchored position (pivot offset from the anchor point)
/// and a size delta (size beyond the anchors' span). Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    // The anchor point (in the parent's local space) that LocalPosition was last placed against; the
    // anchored position is LocalPosition's offset from it, so moving the transform directly moves it too.
    private Vector2 _anchorPoint;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Raised after this rect's size changed (layout and masks listen).</summary>
    public event Action? SizeChanged;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Recalculate(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Recalculate(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Recalculate(); } }
    public Vector2 AnchoredPosition
    {
        get { var lp = LocalPosition; return new Vector2(lp.X - _anchorPoint.X, lp.Y - _anchorPoint.Y); }
        set
        {
            Recalculate();
            var lp = LocalPosition;
            var p = _anchorPoint + value;
            if (lp.X != p.X || lp.Y != p.Y) LocalPosition = new Vector3(p, lp.Z);
        }
    }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Recalculate(); } }

    public RectTransform? ParentRect => SceneObject.Parent?.Transform as RectTransform;

    /// <summary>Size of the parent's rect; a root rect (a canvas) has the size the canvas gives it.</summary>
    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    public Vector2 Size
    {
        get
        {
            var p = ParentSize;
            return new Vector2(p.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, p.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    /// <summary>The rect in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = ParentSize;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - p.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - p.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Places the rect at an inset from one parent edge (0 left, 1 right, 2 bottom, 3 top) with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(int edge, float inset, float size)
    {
        int axis = edge >= 2 ? 1 : 0;
        bool far = edge == 1 || edge == 3;
        float anchor = far ? 1f : 0f;
        var aMin = _anchorMin; var aMax = _anchorMax; var pos = AnchoredPosition; var d = _sizeDelta;
        if (axis == 0) { aMin.X = aMax.X = anchor; d.X = size; pos.X = far ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X; }
        else { aMin.Y = aMax.Y = anchor; d.Y = size; pos.Y = far ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y; }
        _anchorMin = aMin; _anchorMax = aMax; _sizeDelta = d;
        AnchoredPosition = pos;
    }

    /// <summary>Stretches over the whole parent rect.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.XMin, r.YMin));
        corners[1] = TransformPoint(new Vector2(r.XMin, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var a = TransformPoint(new Vector2(r.XMin, r.YMin));
            var b = TransformPoint(new Vector2(r.XMax, r.YMax));
            var c = TransformPoint(new Vector2(r.XMin, r.YMax));
            var d = TransformPoint(new Vector2(r.XMax, r.YMin));
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The world centre of the rect.</summary>
    public Vector2 WorldCenter => TransformPoint(Rect.Center);

    protected internal override void Awake() => Recalculate();

    /// <summary>A new parent keeps the local position (the object's own choice of where it stays); the anchored position follows.</summary>
    protected internal override void OnTransformParentChanged()
    {
        _anchorPoint = CurrentAnchorPoint();
        RecalculateTree();
    }

    private Vector2 CurrentAnchorPoint()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        return new Vector2(
            pr.X + pr.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
            pr.Y + pr.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));
    }

    private Rect _lastRect = new(float.NaN, 0, 0, 0);

    /// <summary>Keeps the pivot at its anchored position as the parent rect changes, and refreshes the children.</summary>
    public void Recalculate()
    {
        if (SceneObject == null) return;
        var anchorPoint = CurrentAnchorPoint();
        if (anchorPoint != _anchorPoint)
        {
            // Keep the anchored position: move by as much as the anchor point moved.
            var lp = LocalPosition;
            var shift = anchorPoint - _anchorPoint;
            _anchorPoint = anchorPoint;
            LocalPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
        var rect = Rect;
        if (rect != _lastRect)
        {
            bool resized = rect.Size != _lastRect.Size;
            _lastRect = rect;
            var children = SceneObject.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].Transform is RectTransform child) child.Recalculate();
            if (resized) SizeChanged?.Invoke();
        }
    }

    /// <summary>Refreshes this rect and every rect below it (after the parent's size changed without notice).</summary>
    internal void RecalculateTree()
    {
        _lastRect = new Rect(float.NaN, 0, 0, 0);
        Recalculate();
    }
}
