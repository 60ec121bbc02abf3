/*
 * Checks the rectangles that layout groups and size fitters give to their children and to
 * themselves. Each test builds a panel under the test canvas, adds a group and children, runs the
 * layout pass by hand and compares the results with sums worked out from padding, spacing and
 * preferred sizes. World y grows upward, so children stacked from the top have falling y values. A
 * change made after a pass shows up in the rectangles once the layout runs again.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Makes a 10×10 child whose LayoutElement carries the sizes the group should read. A value
    /// left at -1 makes no claim: in the vertical test A and C pass no flexible height and get none
    /// of the extra space.
    /// </summary>
    private RectTransform Child(SceneObject parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float flexH = -1)
    {
        var rt = UiTestScene.Rect(name, parent, 0, 0, 10, 10);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW; le.PreferredHeight = prefH; le.FlexibleWidth = flexW; le.FlexibleHeight = flexH;
        return rt;
    }

    /// <summary>
    /// Runs the layout pass directly, without stepping the host.
    /// </summary>
    private void Layout() => _ui.Ui.UpdateLayout();

    [Fact]
    public void Vertical_group_stacks_from_the_top_with_padding_spacing_and_flexible_space()
    {
        var panel = UiTestScene.Rect("Panel", _ui.Canvas.SceneObject, 500, 500, 400, 600); // 300..700 x 200..800
        var g = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 20, 20);
        g.Spacing = 10;
        // With forced expansion off, the spare height goes by flexible height alone, and B is the
        // child that asks for it.
        g.ChildForceExpandHeight = false;
        var a = Child(panel.SceneObject, "A", prefH: 100);
        var b = Child(panel.SceneObject, "B", prefH: 50, flexH: 1);
        var c = Child(panel.SceneObject, "C", prefH: 100);
        Layout();
        // 600 - 40 padding - 20 spacing - 250 preferred = 290 extra, all to B.
        Assert.Equal(new Engine.UI.Rect(310, 680, 380, 100), a.WorldRect);
        // B is 50 + 290 = 340 high. A's bottom is at 680, so B's top is at 670 after the spacing
        // and its bottom at 330. C then ends at 220, just above the bottom padding.
        Assert.Equal(new Engine.UI.Rect(310, 330, 380, 340), b.WorldRect);
        Assert.Equal(new Engine.UI.Rect(310, 220, 380, 100), c.WorldRect);
    }

    [Fact]
    public void Horizontal_group_aligns_fixed_children_and_skips_inactive_and_ignored_ones()
    {
        var panel = UiTestScene.Rect("Panel", _ui.Canvas.SceneObject, 500, 500, 600, 100); // 200..800
        var g = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With size control off, the children keep their own 100×40 and 60×40, and the group sets
        // their positions only.
        g.ChildControlWidth = false; g.ChildControlHeight = false;
        g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        g.Spacing = 20;
        var a = UiTestScene.Rect("A", panel.SceneObject, 0, 0, 100, 40);
        var hidden = UiTestScene.Rect("Hidden", panel.SceneObject, 0, 0, 100, 40);
        hidden.SceneObject.SetActive(false);
        var ignored = UiTestScene.Rect("Ignored", panel.SceneObject, 0, 0, 100, 40);
        // This child is active but opts out, so it must add neither width nor spacing to the row.
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = UiTestScene.Rect("B", panel.SceneObject, 0, 0, 60, 40);
        Layout();
        // 180 wide in all, centred in 600: starts at 200 + 210.
        Assert.Equal(410f, a.WorldRect.X, 2);
        // A starts at 410 and is 100 wide; 20 of spacing then puts B at 530. A counted hidden or
        // ignored child would shift both.
        Assert.Equal(530f, b.WorldRect.X, 2);
        Assert.Equal(500f, a.WorldCenter.Y, 2);
        Assert.Equal(new Vector2(100, 40), a.Size);
    }

    [Fact]
    public void Grid_fits_as_many_columns_as_the_width_allows_and_a_fitter_sizes_it()
    {
        var grid = UiTestScene.Rect("Grid", _ui.Canvas.SceneObject, 500, 1500, 350, 0);
        // The pivot is at the top edge, so the fitted height grows downward from y 1500.
        grid.Pivot = new Vector2(0.5f, 1f);
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 10);
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiTestScene.Rect("Cell" + i, grid.SceneObject, 0, 0, 1, 1)).ToList();
        Layout();
        Assert.Equal(3, g.ColumnCount);                // (350 + 10) / 110
        // Seven cells in three columns need three rows, the last holding one cell: 240 of cells
        // and 20 of gaps.
        Assert.Equal(3 * 80 + 2 * 10, grid.Rect.Height, 2);
        Assert.Equal(new Vector2(100, 80), cells[4].Size);
        var first = cells[0].WorldRect;
        var fifth = cells[4].WorldRect;                 // second row, second column
        // Index 4 is row 1, column 1: one cell and gap to the right (100 + 10) and one down (80 +
        // 10).
        Assert.Equal(first.X + 110, fifth.X, 2);
        Assert.Equal(first.Y - 90, fifth.Y, 2);
    }

    [Fact]
    public void A_fitted_column_of_wrapped_texts_grows_with_its_text()
    {
        var column = UiTestScene.Rect("Column", _ui.Canvas.SceneObject, 500, 1500, 300, 0);
        column.Pivot = new Vector2(0.5f, 1f);
        var g = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        // The fitter takes its height from the group, which takes it from the text, and that
        // depends on the wrap width. The width must therefore be settled before the height.
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = UiTestScene.Rect("Text", column.SceneObject, 0, 0, 0, 0).SceneObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = "one";
        Layout();
        float oneLine = column.Rect.Height;
        Assert.InRange(oneLine, 30f, 70f);
        text.Value = "one two three four five six seven eight nine ten";
        Layout();
        // Ten words at size 40 need at least three lines in a width of 300, so 2.5 times the
        // single line is a bound that does not hang on exact font metrics.
        Assert.True(column.Rect.Height > oneLine * 2.5f, $"{column.Rect.Height} vs {oneLine}");
        // The text began with no width, so 300 shows that the group widened it to the column.
        Assert.Equal(300f, text.RectTransform.Rect.Width, 2);
    }
}
