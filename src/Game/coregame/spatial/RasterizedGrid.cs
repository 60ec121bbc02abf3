using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>A dense grid of cell values over a world rectangle, counted from its minimum corner; 0 is empty.</summary>
public sealed class RasterizedGrid
{
    private readonly int[] grid;
    private readonly Color[] colorGrid;
    private readonly Vector2 corner;
    private readonly float cellSize;

    public RasterizedGrid(Rect worldRect, float cellSize)
    {
        this.cellSize = cellSize;
        corner = worldRect.Min;
        Width = Math.Max((int)MathF.Ceiling(worldRect.Width / cellSize), 0);
        Height = Math.Max((int)MathF.Ceiling(worldRect.Height / cellSize), 0);
        grid = new int[Width * Height];
        colorGrid = new Color[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear() => Array.Clear(grid);

    public void SetGridPoint(int x, int y, int value)
    {
        if (x >= 0 && x < Width && y >= 0 && y < Height) grid[x + y * Width] = value;
    }

    public int GetGridPoint(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height ? grid[x + y * Width] : 0;

    public void SetWorldPoint(Vector2 point, int value)
    {
        var (x, y) = CellOf(point);
        SetGridPoint(x, y, value);
    }

    public int GetWorldPoint(Vector2 point)
    {
        var (x, y) = CellOf(point);
        return GetGridPoint(x, y);
    }

    /// <summary>The cells as colours for the debug overlay: marked cells white, the rest clear.</summary>
    public Color[] UpdateInDebugOverlay()
    {
        for (int i = 0; i < grid.Length; i++) colorGrid[i] = grid[i] > 0 ? Color.White : Color.Transparent;
        return colorGrid;
    }

    private (int X, int Y) CellOf(Vector2 point) =>
        ((int)MathF.Floor((point.X - corner.X) / cellSize), (int)MathF.Floor((point.Y - corner.Y) / cellSize));
}
