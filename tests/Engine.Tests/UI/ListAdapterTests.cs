/*
 * Tests recycling lists and grids, which keep row objects for the part in view and rebind them as
 * the content scrolls. The small adapters here supply the hooks the base class calls: create a
 * row, decide whether a pooled one may be reused, fill it and report its size. Make builds a view
 * 1000 high with rows of 100, so about ten rows show at once. Tests scroll by dragging, by
 * ScrollTo or by moving the content, then check which items are alive, what they show and how long
 * the content is. The last test checks the flattening of grid categories, which needs no scene.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using Microsoft.Xna.Framework;

namespace Engine.Tests.UI;

public sealed class ListAdapterTests : IDisposable
{
    private readonly UiTestScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class Row : ItemViewsHolder
    {
        public Text Label = null!;
        public bool IsHeader;
    }

    /// <summary>Rows of 100, every tenth a header row of 200 made from its own template.</summary>
    private sealed class TestList : ListAdapter<Row>
    {
        /// <summary>
        /// Counts rows built, not rows rebound, so it shows how well the pool is used.
        /// </summary>
        public int Created;
        public bool Headers;

        /// <summary>
        /// The row's kind is fixed here from the index it is first made for. Later binds change
        /// ItemIndex but not IsHeader, which is why IsRecyclable has to compare them.
        /// </summary>
        protected override Row CreateViewsHolder(int itemIndex)
        {
            Created++;
            var o = SceneObject.Create<RectTransform>("Row", Content!.SceneObject);
            var row = new Row { IsHeader = Headers && itemIndex % 10 == 0 };
            row.Label = o.AddComponent<Text>();
            return InitViewsHolder(row, o);
        }

        /// <summary>
        /// A pooled row fits when its kind equals the kind the new index needs. With Headers off
        /// both sides are false, so plain rows serve any index.
        /// </summary>
        protected override bool IsRecyclable(Row pooled, int index) => pooled.IsHeader == (Headers && index % 10 == 0);

        /// <summary>
        /// A reused row still holds the text of its former item, so the label is written again at
        /// each bind.
        /// </summary>
        protected override void UpdateViewsHolder(Row row) => row.Label.Value = (row.IsHeader ? "Header " : "Item ") + row.ItemIndex;

        /// <summary>
        /// Gives a header's real height of 200, which replaces the default of 100 once the row has
        /// been bound.
        /// </summary>
        protected override float UpdateItemSizeOnTwinPass(Row row) => row.IsHeader ? 200f : 100f;
    }

    private (TestList list, ScrollRect scroll) Make(bool headers = false)
    {
        var view = UiTestScene.Box("View", _ui.Canvas.SceneObject, 500, 1000, 400, 1000);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiTestScene.Rect("Content", view.SceneObject, 0, 0, 0, 0);
        scroll.Content = content;
        var list = view.SceneObject.AddComponent<TestList>();
        // Headers, content and default size are set before the first step and before any
        // ResetItems, since row creation and sizing read them.
        list.Headers = headers;
        list.Content = content;
        list.DefaultItemSize = 100f;
        _ui.Host.Step();
        return (list, scroll);
    }

    /// <summary>
    /// Counts active children of the content, so rows switched off in the pool do not count as
    /// alive.
    /// </summary>
    private static int ActiveRows(TestList list) => list.Content!.SceneObject.Children.Count(c => c.ActiveSelf);

    /// <summary>Rows of 100 that overlap the 1000-high viewport at the list's scroll offset.</summary>
    private static int RowsInView(TestList list)
    {
        // Rows that merely touch an edge are left out: at offset 0 rows 0 to 9 count, which is 10;
        // at offset 50 rows 0 to 10 count, which is 11. Valid for lists without headers, where row
        // i starts at i × 100.
        float from = list.ScrollOffset, to = from + 1000f;
        return Enumerable.Range(0, list.ItemsCount).Count(i => i * 100f < to && (i + 1) * 100f > from);
    }

    [Fact]
    public void A_thousand_items_keep_only_the_visible_rows_and_one_each_side_alive()
    {
        var (list, scroll) = Make();
        list.ResetItems(1000);
        _ui.Host.Step();
        Assert.Equal(100_000f, list.ContentLength, 1);
        Assert.Equal(RowsInView(list) + 1, ActiveRows(list));     // nothing above the first row

        for (int i = 0; i < 20; i++)
        {
            _ui.Drag(500, 600, 0, 700, frames: 4);
            // One spare row may live on each side of the view, hence the upper bound of two more.
            Assert.InRange(ActiveRows(list), RowsInView(list), RowsInView(list) + 2);
        }
        // Lets the last fling run on, so the count is checked again after movement without a
        // finger.
        _ui.Host.StepSeconds(1f);
        Assert.True(list.ScrollOffset > 10_000f);
        Assert.InRange(ActiveRows(list), RowsInView(list), RowsInView(list) + 2);
        // At most 11 rows overlap the view and two spares join them, which makes 13. A list that
        // built rows while scrolling would go far past 14.
        Assert.True(list.Created <= 14, $"made {list.Created} rows");
        // The argument is a place among the live rows, not an item index; after the scroll this
        // row shows some later item, and its label must agree with that.
        var first = list.GetItemViewsHolder(0);
        Assert.Equal("Item " + first.ItemIndex, first.Label.Value);

        list.ScrollTo(999);
        // No step comes in between: ScrollTo itself must bring the last row to life and retire the
        // first.
        Assert.NotNull(list.GetItemViewsHolderIfVisible(999));
        Assert.Null(list.GetItemViewsHolderIfVisible(0));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
    }

    [Theory]
    [InlineData(0f, 0, 10)]         // the view and one row past it
    [InlineData(300f, 0, 13)]       // three rows of keep below the view
    [InlineData(1000f, 0, 20)]      // a whole screen below
    public void Rows_within_the_keep_distance_beyond_the_view_stay_alive(float keep, int first, int last)
    {
        var (list, _) = Make();
        // The kept distance lengthens the view and the extra item is added after it. With 300,
        // rows 0 to 12 reach 1300 and row 13 is the extra one.
        list.KeepBeyondView = keep;
        list.ExtraItems = 1;
        list.ResetItems(100);
        _ui.Host.Step();
        var alive = list.VisibleItems.Select(v => v.ItemIndex).Order().ToArray();
        Assert.Equal(Enumerable.Range(first, last - first + 1), alive);

        // Moves the content past the scroll view, so Refresh is needed to work out the live rows
        // again. At 5000, row 50 is the first in view.
        list.Content!.AnchoredPosition = new Microsoft.Xna.Framework.Vector2(0f, 5000f);
        list.Refresh();
        alive = list.VisibleItems.Select(v => v.ItemIndex).Order().ToArray();
        // Rows kept on each side: with 300 that is 3 + 1 = 4, giving rows 46 to 63, or 18 in all.
        int reach = (int)(keep / 100f) + 1;
        Assert.Equal(Enumerable.Range(50 - reach, 10 + 2 * reach), alive);
    }

    [Fact]
    public void Rows_of_another_template_are_never_reused_and_their_sizes_move_the_rows_after()
    {
        var (list, _) = Make(headers: true);
        list.ResetItems(100);
        _ui.Host.Step();
        // Visiting each index gets every row bound and measured. A header not yet seen would still
        // count as 100 in the content length checked below.
        for (int i = 0; i < 100; i++)
        {
            list.ScrollTo(i);
            foreach (var row in list.VisibleItems)
                Assert.Equal(row.ItemIndex % 10 == 0, row.IsHeader);
        }
        // Ten headers of 200 and ninety rows of 100.
        Assert.Equal(10 * 200f + 90 * 100f, list.ContentLength, 1);
        foreach (var row in list.VisibleItems)
            Assert.Equal(row.IsHeader ? 200f : 100f, row.Root.Rect.Height, 1);
    }

    /// <summary>
    /// Starts at -1, so a cell that was never filled cannot pass for item 0.
    /// </summary>
    private sealed class Cell : ItemViewsHolder { public int Shown = -1; }

    private sealed class TestGrid : GridAdapter<Cell>
    {
        protected override Cell CreateCellViewsHolder(RectTransform groupRoot) =>
            new() { Root = (RectTransform)SceneObject.Create<RectTransform>("Cell", groupRoot.SceneObject).Transform };

        protected override void UpdateCellViewsHolder(Cell cell) => cell.Shown = cell.ItemIndex;
    }

    [Fact]
    public void A_grid_puts_as_many_cells_in_a_row_as_fit_and_rebuilds_when_the_width_changes()
    {
        var view = UiTestScene.Box("View", _ui.Canvas.SceneObject, 500, 1000, 650, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = UiTestScene.Rect("Content", view.SceneObject, 0, 0, 0, 0);
        var grid = view.SceneObject.AddComponent<TestGrid>();
        grid.CellSize = new Vector2(200, 200);
        grid.CellSpacing = 10;
        _ui.Host.Step();
        grid.ResetCells(50);
        _ui.Host.Step();
        // Three cells and two gaps take 620 of the 650. Fifty cells then need 17 rows, and
        // ItemsCount counts rows here, not cells.
        Assert.Equal(3, grid.CellsPerGroup);
        Assert.Equal(17, grid.ItemsCount);
        Assert.Equal(4, grid.GetCellViewsHolderIfVisible(4)!.Shown);

        // At 900 wide, four cells and three gaps take 830, so the rows are rebuilt: 13 of them,
        // the last holding 50 - 48 = 2 cells.
        view.RectTransform.SizeDelta = new Vector2(900, 1000);
        _ui.Host.Step(2);
        Assert.Equal(4, grid.CellsPerGroup);
        Assert.Equal(13, grid.ItemsCount);
        Assert.Equal(5, grid.GetCellViewsHolderIfVisible(5)!.Shown);
        // The short last row shows only the cells that exist.
        grid.ScrollTo(12);
        Assert.Equal(2, grid.GetItemViewsHolderIfVisible(12)!.NumActiveCells);
    }

    /// <summary>
    /// With three per row, four items fill one row and leave one item and two fillers in the next.
    /// The empty category still gets its header row, and three items need no filler.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 4, 0, 3 }, "SSS VVV VFF SSS SSS VVV")]
    [InlineData(1, new[] { 2 }, "S V V")]
    public void Categories_flatten_into_a_header_row_then_their_items_then_fillers(int perRow, int[] counts, string expected)
    {
        var cells = GridCategories.Flatten(counts, c => c, perRow);
        // Cutting the flat list into rows works because each category is padded to whole rows, so
        // every header starts a new chunk.
        var rows = cells.Chunk(perRow).Select(r => string.Concat(r.Select(c => c.Type.ToString()[0])));
        Assert.Equal(expected, string.Join(' ', rows));
    }
}
