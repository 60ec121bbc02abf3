using Microsoft.Xna.Framework;
using VeskFramework.UI.Components;

namespace Game.Tests.UI.Components;

public class GridFitToAreaTests
{
    private static readonly Vector2 Cell = new(200f, 244f), Spacing = new(16f, 16f), Area = new(820f, 560f);

    [Theory]
    [InlineData(0, 1f)]      // nothing to fit
    [InlineData(3, 1f)]      // one row at full size
    [InlineData(6, 1f)]      // two rows of three still fit
    [InlineData(9, 0.7707f)] // two rows of five: the width decides
    [InlineData(20, 0.5481f)] // three rows of seven
    public void Tiles_are_drawn_smaller_only_when_they_do_not_fit_in_any_number_of_rows(int tiles, float scale)
    {
        Assert.Equal(scale, GridFitToArea.ScaleFor(tiles, Cell, Spacing, Area), 3);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(40)]
    public void At_the_chosen_scale_some_arrangement_fits_the_area(int tiles)
    {
        float s = GridFitToArea.ScaleFor(tiles, Cell, Spacing, Area);
        // The grid lays out in the area enlarged by 1 / s: its own column count must leave the rows within the height.
        float width = Area.X / s, height = Area.Y / s;
        int columns = (int)MathF.Floor((width + Spacing.X + 0.001f) / (Cell.X + Spacing.X));
        int rows = (tiles + columns - 1) / columns;
        Assert.True(rows * Cell.Y + (rows - 1) * Spacing.Y <= height + 0.01f, $"{tiles} tiles in {rows} rows of {columns} overflow at {s}");
    }
}
