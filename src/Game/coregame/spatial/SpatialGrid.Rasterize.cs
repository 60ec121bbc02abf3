/*
 * Turns a closed loop into marked raster cells, using the trail points hashed in this grid. The
 * loop's points must therefore still be in the grid when RasterizeLoop runs.
 */
namespace Game.CoreGame.Spatial;

public sealed partial class SpatialGrid
{
    /// <summary>Marks the loop's area row by row, from each row's leftmost to its rightmost trail cell, bays included.</summary>
    public void RasterizeLoop(Loop loop, RasterizedGrid raster)
    {
        if (loop.Points.Count == 0) return;
        // Points are in trail order, so the first and last index bracket the loop and keep other
        // trail parts out.
        int a = loop.Points[0].Index, b = loop.Points[^1].Index;
        var minCell = CellOf(loop.BoundingBox.Min);
        var maxCell = CellOf(loop.BoundingBox.Max);
        for (int y = minCell.Y; y <= maxCell.Y + 1; y++)
        {
            for (int x = minCell.X; x <= maxCell.X + 1; x++)
            {
                if (!HoldsLoopPoint((x, y), a, b)) continue;
                int right = x;
                for (int r = maxCell.X + 1; r > x; r--)
                    if (HoldsLoopPoint((r, y), a, b)) { right = r; break; }
                // Goes through world space because this grid counts cells from the origin and the
                // raster from its own corner.
                for (int m = x; m <= right; m++) raster.SetWorldPoint(CellCenterToWorld((m, y)), 1);
                break;
            }
        }
    }

    private bool HoldsLoopPoint((int X, int Y) cell, int a, int b)
    {
        if (!grid.TryGetValue(cell, out var points)) return false;
        foreach (var p in points)
            if (p.Index >= a && p.Index <= b) return true;
        return false;
    }
}
