namespace Engine.UI.Recycling;

/// <summary>A row of a grid: up to one cell views holder per column.</summary>
public class CellGroupViewsHolder<TCell> : ItemViewsHolder where TCell : ItemViewsHolder
{
    public List<TCell> Cells { get; } = new();

    /// <summary>Cells in use in this row (the last row may be short).</summary>
    public int NumActiveCells { get; internal set; }
}
