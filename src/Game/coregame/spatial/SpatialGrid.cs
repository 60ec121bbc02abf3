/*
 * Hashes trail points by cell, so a radius query visits only nearby cells instead of the whole
 * trail. Add and Remove keep a cell's entry only while it holds points; emptied lists move to a
 * spare stack that Add draws from first. Both point queries walk the cells from GetCellsInRadius
 * and then test the exact distance.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>
/// Indexed points hashed into square cells counted from the world origin; only cells holding points
/// exist. Answers are reused lists, overwritten by the next query.
/// </summary>
public sealed partial class SpatialGrid
{
    private readonly Dictionary<(int X, int Y), List<IndexedPoint>> grid = new();
    private readonly Stack<List<IndexedPoint>> spareLists = new();
    private readonly float cellSize;
    private readonly List<IndexedPoint> results = new();
    private readonly List<(int X, int Y)> cells = new();

    public SpatialGrid(float cellSize) => this.cellSize = cellSize;

    public float CellSize => cellSize;

    public int CellCount => grid.Count;

    /// <summary>
    /// Floor, not a plain cast, keeps cells even across zero: with cell size 1, -0.5 falls in cell
    /// -1, where a cast would give 0.
    /// </summary>
    public (int X, int Y) CellOf(Vector2 point) => ((int)MathF.Floor(point.X / cellSize), (int)MathF.Floor(point.Y / cellSize));

    public void Add(Vector2 point, int index)
    {
        var cell = CellOf(point);
        if (!grid.TryGetValue(cell, out var list))
        {
            // Spare lists are already empty, since they are pushed only after being cleared or
            // losing their last point.
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<IndexedPoint>();
            grid[cell] = list;
        }
        list.Add(new IndexedPoint(point, index));
    }

    /// <summary>
    /// The point picks the cell, so it must lie in the same cell as when it was added; otherwise
    /// nothing is removed.
    /// </summary>
    public void Remove(Vector2 point, int index)
    {
        var cell = CellOf(point);
        if (!grid.TryGetValue(cell, out var list)) return;
        list.RemoveAll(p => p.Index == index);
        if (list.Count > 0) return;
        grid.Remove(cell);
        spareLists.Push(list);
    }

    /// <summary>Empties the grid; the cells' lists are kept for reuse, so a clear and refill per step allocates nothing.</summary>
    public void Clear()
    {
        foreach (var list in grid.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        grid.Clear();
    }

    public List<(int X, int Y)> GetCellsInRadius(Vector2 center, float radius)
    {
        cells.Clear();
        var c = CellOf(center);
        // Rounding up covers the whole circle wherever the centre lies in its cell: radius 1 with
        // cell size 1.1 gives r = 1, a block of 3 by 3 cells.
        int r = (int)MathF.Ceiling(radius / cellSize);
        for (int i = -r; i <= r; i++)
            for (int j = -r; j <= r; j++)
                cells.Add((c.X + i, c.Y + j));
        return cells;
    }

    public List<IndexedPoint> GetPointsInRadius(Vector2 center, float radius)
    {
        results.Clear();
        float r2 = radius * radius;
        foreach (var cell in GetCellsInRadius(center, radius))
        {
            if (!grid.TryGetValue(cell, out var list)) continue;
            foreach (var p in list)
                if (Vector2.DistanceSquared(p.Point, center) <= r2) results.Add(p);
        }
        return results;
    }

    public IndexedPoint GetPointInRadiusSmallestIndex(Vector2 center, float radius)
    {
        // Index -1 means nothing was found; callers must check it before using the point.
        var best = new IndexedPoint(Vector2.Zero, -1);
        float r2 = radius * radius;
        foreach (var cell in GetCellsInRadius(center, radius))
        {
            if (!grid.TryGetValue(cell, out var list)) continue;
            // The smallest index is the earliest laid point, so a loop closed here reaches back as
            // far as possible.
            foreach (var p in list)
                if (Vector2.DistanceSquared(p.Point, center) <= r2 && (best.Index < 0 || p.Index < best.Index)) best = p;
        }
        return best;
    }

    /// <summary>
    /// The half-cell offset keeps the result away from cell edges, where rounding could floor it
    /// into a neighbour.
    /// </summary>
    public Vector2 CellCenterToWorld((int X, int Y) cell) => new((cell.X + 0.5f) * cellSize, (cell.Y + 0.5f) * cellSize);

}
