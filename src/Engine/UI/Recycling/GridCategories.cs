namespace Engine.UI.Recycling;

/// <summary>Turns categories of items into the cells of a grid with a header row before each category.</summary>
public static class GridCategories
{
    /// <summary>
    /// For each category: one row of separator cells, then its items, then filler cells up to the end
    /// of its last row, so that every category starts on a row of its own.
    /// </summary>
    public static List<GridCell<TCategory>> Flatten<TCategory>(IReadOnlyList<TCategory> categories, Func<TCategory, int> itemCount, int cellsPerRow)
    {
        if (cellsPerRow < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerRow), "A row holds at least one cell.");
        var cells = new List<GridCell<TCategory>>();
        foreach (var category in categories)
        {
            for (int i = 0; i < cellsPerRow; i++) cells.Add(new GridCell<TCategory>(category, -1, GridCellType.Separator));
            int n = Math.Max(0, itemCount(category));
            for (int i = 0; i < n; i++) cells.Add(new GridCell<TCategory>(category, i, GridCellType.Valid));
            while (cells.Count % cellsPerRow != 0) cells.Add(new GridCell<TCategory>(category, -1, GridCellType.Filler));
        }
        return cells;
    }
}
