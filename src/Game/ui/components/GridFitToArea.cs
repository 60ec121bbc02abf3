using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskFramework.UI.Components;

/// <summary>
/// Keeps a grid of tiles inside the area it was given: when more tiles come than fit at full size
/// (a run that drops many kinds of rewards), the grid is drawn smaller, in the number of rows that
/// leaves its tiles the largest, instead of running out of its window.
/// </summary>
public sealed class GridFitToArea : Component
{
    public GridLayoutGroup? grid;

    private Vector2 area;
    private int fitted = -1;

    protected override void LateUpdate()
    {
        if (grid == null || Transform is not RectTransform rect) return;
        if (fitted < 0) area = rect.SizeDelta;
        int tiles = 0;
        foreach (var child in SceneObject.Children)
            if (child.ActiveSelf) tiles++;
        if (tiles == fitted) return;
        fitted = tiles;
        float scale = ScaleFor(tiles, grid.CellSize, grid.Spacing, area);
        rect.SizeDelta = area / scale;
        Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>The largest scale, at most 1, at which this many cells fit the area in some number of rows.</summary>
    public static float ScaleFor(int tiles, Vector2 cell, Vector2 spacing, Vector2 area)
    {
        if (tiles <= 0 || area.X <= 0f || area.Y <= 0f) return 1f;
        float best = 0f;
        for (int rows = 1; rows <= tiles; rows++)
        {
            int columns = (tiles + rows - 1) / rows;
            float width = columns * cell.X + (columns - 1) * spacing.X;
            float height = rows * cell.Y + (rows - 1) * spacing.Y;
            best = MathF.Max(best, MathF.Min(1f, MathF.Min(area.X / width, area.Y / height)));
        }
        return best;
    }
}
