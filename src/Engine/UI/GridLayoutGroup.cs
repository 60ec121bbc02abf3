/*
 * Lays children out in cells of one size, ignoring the sizes the children ask for. Each axis takes
 * two steps: CalculateLayoutInput reports the size the grid needs, and SetLayout places the
 * children. The width has to be settled before the height is calculated, because a flexible grid
 * derives its columns, and so its rows, from the current rect width.
 */
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>Children as equal cells, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>How many cells fit in one row at the current width.</summary>
    public int ColumnCount
    {
        get
        {
            int n = RectChildren.Count;
            // In the flexible case one extra gap is added because n cells have n - 1 gaps: width
            // 320, cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001 keeps a
            // rounding error from losing a column that just fits.
            return Constraint switch
            {
                GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
                GridConstraint.FixedRowCount => Math.Max(1, (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount))),
                _ => Math.Max(1, (int)MathF.Floor((RectTransform.Rect.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
            };
        }
    }

    public override void CalculateLayoutInput(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minColumns = preferredColumns = Math.Max(1, ConstraintCount); break;
                case GridConstraint.FixedRowCount: minColumns = preferredColumns = Math.Max(1, (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount))); break;
                // Prefers a roughly square grid: 10 children ask for 4 columns, yet one column is
                // enough as a minimum.
                default: minColumns = 1; preferredColumns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))); break;
            }
            SetLayoutInputForAxis(Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1f, 0);
        }
        else
        {
            int rows = Constraint == GridConstraint.FixedRowCount ? Math.Max(1, ConstraintCount) : (int)MathF.Ceiling(n / (float)ColumnCount);
            float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
            SetLayoutInputForAxis(h, h, -1f, 1);
        }
    }

    public override void SetLayout(int axis)
    {
        var children = RectChildren;
        if (children.Count == 0) return;
        int columns = Constraint == GridConstraint.FixedRowCount
            ? Math.Max(1, (int)MathF.Ceiling(children.Count / (float)Math.Max(1, ConstraintCount)))
            : ColumnCount;
        int rows = (int)MathF.Ceiling(children.Count / (float)columns);
        // Only occupied columns count towards the aligned block: 2 children in 4 columns of 100
        // with spacing 10 align as 210 wide.
        int usedColumns = Math.Min(columns, children.Count);
        float required = axis == 0 ? usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float start = GetStartOffset(axis, required);
        for (int i = 0; i < children.Count; i++)
        {
            // With 3 columns, child 7 lands in column 1, row 2.
            int index = axis == 0 ? i % columns : i / columns;
            float cell = axis == 0 ? CellSize.X : CellSize.Y;
            float gap = axis == 0 ? Spacing.X : Spacing.Y;
            SetChildAlongAxis(children[i], axis, start + (cell + gap) * index, cell);
        }
    }
}
