/*
 * Shares one layout algorithm between rows and columns; the subclass only says which axis is the
 * main one. CalculateLayoutInput first sums up the children into min, preferred and flexible
 * totals for an axis, and SetLayout then reads those totals back to divide the actual size, so it
 * must run second for the same axis. Along the main axis children follow one another with spacing,
 * while across it each is sized and aligned by itself.
 */
namespace Engine.UI;

/// <summary>Children in a row or a column, sized between their min and preferred sizes, extra space to the flexible ones.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInput(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the stacking direction: width (0) for a column, height
        // (1) for a row.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, so the last one comes off: three children of 50
        // with spacing 10 sum to 180, then 170.
        if (!alongOtherAxis && children.Count > 0) { totalMin -= Spacing; totalPreferred -= Spacing; }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    public override void SetLayout(int axis)
    {
        float size = SizeOf(RectTransform, axis);
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner size, others stop at their preferred size:
                // inner 200, min 20 and preferred 80 give 80, or 200 if flexible. The inner Max
                // keeps the upper bound from falling below min, where Clamp would throw.
                float required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0 ? size : preferred));
                float start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - SizeOf(child, axis)) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float multiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nobody to take the surplus the whole block is aligned instead; the padding is
            // subtracted because the offset is asked for the content alone.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float lerp = 0f;
        // Short of the preferred total, children shrink towards min by the same share: totals 100
        // and 200 in a size of 150 give 0.5, so a child of min 40 and preferred 80 gets 60. Equal
        // totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, expand, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * lerp + flexible * multiplier;
            // A child whose size is not controlled keeps it and is only aligned within its slot.
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - SizeOf(child, axis)) * alignment);
            // Advances by the slot, not by the child's own size, so an expanded slot keeps its
            // room.
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = SizeOf(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Forced expansion gives a share of the surplus even to children without flexible size,
        // including those that keep their own size.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
