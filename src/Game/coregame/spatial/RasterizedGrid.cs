using Engine.UI;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>A dense grid of cell values over a world rectangle, counted from its minimum corner; 0 is empty.</summary>
public sealed class RasterizedGrid
{
    private readonly int[] grid;
    private readonly byte[] colorGrid;
    private readonly Vector2 corner;
    private readonly float cellSize;

    public RasterizedGrid(Rect worldRect, float cellSize)
    {
        this.cellSize = cellSize;
        corner = worldRect.Min;
        Width = Math.Max((int)MathF.Ceiling(worldRect.Width / cellSize), 0);
        Height = Math.Max((int)MathF.Ceiling(worldRect.Height / cellSize), 0);
        grid = new int[Width * Height];
        colorGrid = new byte[4 * Width * Height];
    }

    public const float DebugOpacity = 0.5f;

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

    /// <summary>
    /// Shows the cells on the run's debug overlay at half opacity: marked cells opaque white, the rest
    /// clear. Returns the RGBA bytes handed over, bottom row first.
    /// </summary>
    public byte[] UpdateInDebugOverlay()
    {
        for (int i = 0; i < grid.Length; i++)
        {
            byte v = grid[i] > 0 ? (byte)255 : (byte)0;
            colorGrid.AsSpan(4 * i, 4).Fill(v);
        }
        DebugOverlay.Instance?.SetPixelsRGBA32(colorGrid, Width, Height, DebugOpacity);
        return colorGrid;
    }

    private (int X, int Y) CellOf(Vector2 point) =>
        ((int)MathF.Floor((point.X - corner.X) / cellSize), (int)MathF.Floor((point.Y - corner.Y) / cellSize));
}
