/*
 * Keeps a min, preferred and flexible size for each axis and offers subclasses the arithmetic for
 * placing children. A subclass works out its sizes in CalculateLayoutInput and stores them with
 * SetLayoutInputForAxis; the ILayoutElement properties then expose them, which is how
 * LayoutUtility reads a nested group on behalf of its parent. LayoutRebuilder calls both abstract
 * methods, finishing axis 0 before axis 1.
 */
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// Places its children. Layout runs per axis, width first: sizes are gathered bottom-up
/// (<see cref="CalculateLayoutInput"/>), then set top-down (<see cref="SetLayout"/>).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly float[] _min = new float[2], _preferred = new float[2], _flexible = new float[2];
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Active children that take part in layout, in sibling order.</summary>
    protected List<RectTransform> RectChildren
    {
        // Each read clears and refills the one list this group owns, so read it once per pass and
        // keep the result in a local: reading it again inside a loop over it changes the list
        // being walked.
        get
        {
            _children.Clear();
            var all = SceneObject.Children;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is var child && child.ActiveInHierarchy && !child.IsDestroyed && child.Transform is RectTransform rt && !LayoutUtility.IgnoresLayout(child))
                    _children.Add(rt);
            return _children;
        }
    }

    public float MinWidth => _min[0];
    public float MinHeight => _min[1];
    public float PreferredWidth => _preferred[0];
    public float PreferredHeight => _preferred[1];
    public float FlexibleWidth => _flexible[0];
    public float FlexibleHeight => _flexible[1];
    public int LayoutPriority => 0;

    public abstract void CalculateLayoutInput(int axis);
    public abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _min[axis] = min; _preferred[axis] = preferred; _flexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => _min[axis];
    protected float GetTotalPreferredSize(int axis) => _preferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _flexible[axis];

    /// <summary>
    /// The anchor's value is read as a cell in rows of three: value 5 gives column 2, so 1 across,
    /// and row 1, so 0.5 down.
    /// </summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along the axis (from the left, or from the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        // With a width of 100, horizontal padding of 20 (10 on the left), content of 40 and a
        // factor of 0.5, the start is 10 + (100 - 60) * 0.5 = 30. Content too big makes the slack
        // negative, so any factor above 0 moves the start back.
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        return (axis == 0 ? Padding.Left : Padding.Top) + (available - required) * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child at the top-left and places it <paramref name="pos"/> in from the left or top.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var aMin = child.AnchorMin; var aMax = child.AnchorMax;
        // With both anchors at one point, the size delta is the size itself.
        if (axis == 0) { aMin.X = aMax.X = 0f; } else { aMin.Y = aMax.Y = 1f; }
        if (child.AnchorMin != aMin) child.AnchorMin = aMin;
        if (child.AnchorMax != aMax) child.AnchorMax = aMax;
        var d = child.SizeDelta;
        float s = size ?? (axis == 0 ? d.X : d.Y);
        if (size is float v) { if (axis == 0) d.X = v; else d.Y = v; if (child.SizeDelta != d) child.SizeDelta = d; }
        var p = child.AnchoredPosition;
        // Offsets run down from the top while y points up, hence the minus: pos 10, size 40 and
        // pivot 0.5 give x = 30 or y = -30.
        if (axis == 0) p.X = pos + s * child.Pivot.X; else p.Y = -pos - s * (1f - child.Pivot.Y);
        if (child.AnchoredPosition != p) child.AnchoredPosition = p;
    }

    protected static float SizeOf(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;

    protected static Vector2 Axis(int axis, float v, Vector2 other) => axis == 0 ? new Vector2(v, other.Y) : new Vector2(other.X, v);
}
