/*
 * Tests lists and grids that keep scene objects only for what is in view and reuse them while
 * scrolling. MakeList builds the viewport, scroll view and content, a test supplies templates and
 * data, and ui.Step lets the list start and lay itself out. Row and Cell record what the list
 * tells them, so the tests can compare index, id and template with the data. The expected
 * positions rest on fixed sizes: every tenth row is a 300 high header and the others are 100 high,
 * in a viewport 1000 high.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using Microsoft.Xna.Framework;
using UI.RecyclableScrollView;
using UI.RecyclableScrollView.Grid;
using UI.RecyclableScrollView.GridWithSubCategories;

namespace Game.Tests.ui.lists;

public sealed class RecyclableListTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A row that remembers what it was told; its template names it.</summary>
    private sealed class Row : Component, IRecyclableScrollViewItem<string>
    {
        public string Kind = "";
        public int Index = -1;
        public string Id = "";
        /// <summary>
        /// Counts the updates, which tells a row that was refreshed from one that merely kept its
        /// old id.
        /// </summary>
        public int SetDataCalls;

        public void SetData(int index, string id)
        {
            Index = index;
            Id = id;
            SetDataCalls++;
        }
    }

    /// <summary>
    /// Serves both grids: the plain one hands over an int, the category one a CellModel.
    /// </summary>
    private sealed class Cell : Component, IRecyclableScrollViewItem<int>, IRecyclableScrollViewGridItem
    {
        public int Value = -1;
        public CellModel? Model;

        public void SetData(int index, int id) => Value = id;

        public void SetData(CellModel cell) => Model = cell;
    }

    private sealed class ItemCell(string name) : CellModel(null, 1, GridCellType.Valid)
    {
        public string Name { get; } = name;
    }

    private static SceneTemplate RowTemplate(string kind, float height) => new(kind, root =>
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(800f, height);
        // The kind is stamped on at creation and not touched by SetData, so it reveals a row
        // reused for the wrong template.
        root.AddComponent<Row>().Kind = kind;
    });

    private static readonly SceneTemplate HeaderRow = RowTemplate("Header", 300f);
    private static readonly SceneTemplate ItemRow = RowTemplate("Item", 100f);

    /// <summary>A 800×1000 viewport with a scroll view and content, holding a list of the given kind.</summary>
    private T MakeList<T>() where T : Component, new()
    {
        var view = (RectTransform)SceneObject.Create<RectTransform>("View", ui.Root).Transform;
        view.SizeDelta = new Vector2(800f, 1000f);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", view.SceneObject).Transform;
        scroll.Content = content;
        // The list component goes on last, when the scroll view already knows its content.
        return view.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Inactive children are spare rows kept for reuse, so only active ones count as shown.
    /// </summary>
    private static List<Row> LiveRows(RecyclableScrollView list) =>
        list.Content!.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Row>()!).ToList();

    /// <summary>
    /// Must agree with TemplateOf: index 0, 10, 20 and so on are headers, both in id and in
    /// template.
    /// </summary>
    private static IList<string> Ids(int count) => Enumerable.Range(0, count).Select(i => i % 10 == 0 ? "header" + i : "item" + i).ToList();

    private static SceneTemplate TemplateOf(int index) => index % 10 == 0 ? HeaderRow : ItemRow;

    [Fact]
    public void Ids_given_before_the_list_starts_wait_for_its_start_and_later_ones_replace_them_at_once()
    {
        var list = MakeList<RecyclableScrollView>();
        var refreshed = new List<(int Before, int After)>();
        list.ItemsRefreshed += (before, after) => refreshed.Add((before, after));
        // The list has not started yet, so the ids are held back and Data stays null until the
        // first step.
        list.SetData(TemplateOf, () => Ids(5));
        Assert.Null(list.Data);
        Assert.False(list.IsDataSet);
        ui.Step();
        Assert.Equal(5, list.Data!.Count);
        Assert.Equal([(0, 5)], refreshed);
        Assert.Equal("item3", LiveRows(list).Single(r => r.Index == 3).Id);

        // The list is running now, so the new ids apply inside the call and the event reports the
        // change from 5 to 12 without a step.
        list.SetData(TemplateOf, () => Ids(12));
        Assert.Equal(12, list.Data!.Count);
        Assert.Equal((5, 12), refreshed[^1]);

        // An empty result counts as no data and must also clear away the rows already shown.
        list.SetData(TemplateOf, () => new List<string>());
        Assert.False(list.IsDataSet);
        Assert.Empty(LiveRows(list));
    }

    [Fact]
    public void A_thousand_rows_keep_only_the_rows_in_view_alive_and_never_reuse_a_row_of_another_template()
    {
        var list = MakeList<RecyclableScrollView>();
        list.SetData(TemplateOf, () => Ids(1000));
        ui.Step();
        // The children after the first screenful are the baseline for the reuse check at the end.
        int made = list.Content!.SceneObject.Children.Count;
        for (int step = 0; step < 60; step++)
        {
            // Each jump of 1900 is larger than the 1000 high viewport, so no row stays in view and
            // each step depends on reuse. The last offset is 59 * 1900 = 112100, still inside the
            // content length of 120000.
            list.Content.AnchoredPosition = new Vector2(0f, step * 1900f % list.ContentLength);
            list.Refresh();
            var rows = LiveRows(list);
            // The viewport holds at most ten item rows; one more is kept alive at each edge.
            Assert.InRange(rows.Count, 1, 12);
            foreach (var row in rows)
            {
                Assert.Equal(row.Index % 10 == 0 ? "Header" : "Item", row.Kind);
                Assert.Equal(Ids(1000)[row.Index], row.Id);
            }
        }
        // Rows are reused, not made anew for every screenful.
        Assert.InRange(list.Content.SceneObject.Children.Count, made, made + 12);
        // 1000 ids hold 100 headers and 900 items: 30000 + 90000 = 120000, although most rows have
        // no object.
        Assert.Equal(100 * 300f + 900 * 100f, list.ContentLength, 1);
    }

    [Theory]
    [InlineData(500, 0f, 0f, 500)]        // the item's start at the viewport's start
    [InlineData(500, 0.5f, 0.5f, 500)]    // the item's centre at the viewport's centre
    [InlineData(0, 0.5f, 0.5f, 0)]        // clamped to the list's start
    [InlineData(999, 0.5f, 0.5f, 999)]    // and to its end
    public void Scrolling_to_an_item_places_its_pivot_at_the_viewport_offset(int index, float viewportOffset, float pivot, int expectedVisible)
    {
        var list = MakeList<RecyclableScrollView>();
        list.SetData(TemplateOf, () => Ids(1000));
        ui.Step();
        list.ScrollTo(index, viewportOffset, pivot);
        // Blocks of a 300 header and nine 100 items.
        float start = index / 10 * 1200f + (index % 10 == 0 ? 0f : 300f + (index % 10 - 1) * 100f);
        float size = index % 10 == 0 ? 300f : 100f;
        // Item 500 starts at 50 * 1200 = 60000 and is 300 high, so centring gives 60000 + 150 -
        // 500 = 59650. Item 0 would give -350 and is held at 0. Item 999 starts at 119900 and
        // would give 119450, which is held at 120000 - 1000 = 119000.
        float expected = Math.Clamp(start + size * pivot - 1000f * viewportOffset, 0f, list.ContentLength - 1000f);
        Assert.Equal(expected, list.ScrollOffset, 1);
        Assert.Contains(LiveRows(list), r => r.Index == expectedVisible);
    }

    [Fact]
    public void Updating_all_visible_items_tells_each_row_its_id_again_and_runs_the_setup_callback()
    {
        var list = MakeList<RecyclableScrollView>();
        var setUp = new List<Row>();
        list.OnSetup = item => setUp.Add((Row)item!);
        list.SetData(TemplateOf, () => Ids(30));
        ui.Step();
        var rows = LiveRows(list);
        // Drops the setups of the first fill, so that only those caused by the update are counted.
        setUp.Clear();
        list.UpdateAllVisibleItems();
        // One call came from the first fill and one from the update.
        Assert.All(rows, r => Assert.Equal(2, r.SetDataCalls));
        Assert.Equal(rows.Count, setUp.Count);
    }

    [Fact]
    public void A_grid_fills_its_cells_with_the_items_and_keeps_only_the_rows_in_view()
    {
        var grid = MakeList<RecyclableScrollListGrid<int>>();
        grid.cellTemplate = new SceneTemplate("Cell", root =>
        {
            ((RectTransform)root.Transform).SizeDelta = new Vector2(200f, 200f);
            root.AddComponent<Cell>();
        });
        ui.Step();
        // Values start at 100, so a cell shows its index plus 100 and the two cannot be mixed up.
        grid.ResetData(Enumerable.Range(100, 1000));
        ui.Step();
        // A width of 800 fits four cells of 200.
        Assert.Equal(4, grid.CellsPerGroup);
        var cells = grid.Content!.SceneObject.GetComponentsInChildren<Cell>();
        // Five rows of 200 fill the viewport, and one more may be alive at each edge, which allows
        // 20 to 28 cells.
        Assert.InRange(cells.Count, 4 * 5, 4 * 7);
        Assert.Equal(100 + 5, grid.GetCellViewsHolderIfVisible(5)!.Root.SceneObject.GetComponent<Cell>()!.Value);
        grid.ScrollToCell(500);
        Assert.Equal(600, grid.GetCellViewsHolderIfVisible(500)!.Root.SceneObject.GetComponent<Cell>()!.Value);
    }

    [Fact]
    public void Categories_are_flattened_into_header_rows_items_and_fillers()
    {
        var a = new CategoryModel("A");
        for (int i = 0; i < 5; i++) a.Items.Add(new ItemCell("a" + i));
        var b = new CategoryModel("B");
        for (int i = 0; i < 2; i++) b.Items.Add(new ItemCell("b" + i));
        string Shape(int perRow) => string.Concat(RecyclableScrollListSubcategories.Flatten([a, b], perRow).Select(c => c.Type switch
        {
            GridCellType.Separator => "S",
            GridCellType.Filler => "F",
            _ => "v",
        }));
        // With three per row, A's header takes a full row of separators, and its five items take
        // two rows with one filler. Fillers close each category, so the next header starts on a
        // new row.
        Assert.Equal("SSS" + "vvv" + "vvF" + "SSS" + "vvF", Shape(3));
        Assert.Equal("SSSS" + "vvvv" + "vFFF" + "SSSS" + "vvFF", Shape(4));
        // The first nine cells are A's three separators, five items and one filler; separators and
        // fillers carry their category too.
        Assert.All(RecyclableScrollListSubcategories.Flatten([a, b], 3).Take(9), c => Assert.Same(a, c.ParentCategory));
    }

    [Fact]
    public void The_category_grid_names_its_headers_and_lays_out_again_when_a_row_holds_another_number_of_cells()
    {
        var grid = MakeList<RecyclableScrollListSubcategories>();
        grid.cellTemplate = new SceneTemplate("Cell", root =>
        {
            ((RectTransform)root.Transform).SizeDelta = new Vector2(200f, 200f);
            root.AddComponent<Cell>();
        });
        grid.headerTemplate = new SceneTemplate("Header", root =>
        {
            ((RectTransform)root.Transform).SizeDelta = new Vector2(800f, 80f);
            root.AddComponent<Text>();
        });
        ui.Step();
        var unnamed = new CategoryModel("");
        for (int i = 0; i < 6; i++) unnamed.Items.Add(new ItemCell("e" + i));
        var materials = new CategoryModel("Materials");
        for (int i = 0; i < 3; i++) materials.Items.Add(new ItemCell("m" + i));
        var categories = new List<CategoryModel> { unnamed, materials };
        grid.ResetData(categories);
        ui.Step();
        Assert.Equal(4, grid._LastKnownNumberOfCellsPerGroup);
        // Rows: the unnamed header (no room), two item rows, the "Materials" header, one item row.
        Assert.Equal(0f, grid.GetItemSize(0));
        // Sizes are asked by row, not by cell: row 0 is the unnamed header, rows 1 and 2 hold its
        // six items, and row 3 is the "Materials" header.
        Assert.Equal(80f, grid.GetItemSize(3));
        // The unnamed header may still have a text object, so empty texts are filtered out before
        // comparing.
        var headers = grid.Content!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).Where(v => v.Length > 0).ToList();
        Assert.Equal(["Materials"], headers);
        var first = grid.GetItem(unnamed.Items[0])!;
        Assert.Same(unnamed.Items[0], first.Root.SceneObject.GetComponent<Cell>()!.Model);

        var view = (RectTransform)grid.Transform;
        // A width of 1000 fits five cells, so the rows must be cut anew: 20 cells at four per row
        // become 25 at five, fillers and separators included.
        view.SizeDelta = new Vector2(1000f, 1000f);
        ui.Step(2);
        Assert.Equal(5, grid._LastKnownNumberOfCellsPerGroup);
        Assert.Equal(RecyclableScrollListSubcategories.Flatten(categories, 5).Count, grid.Data.Count);
        // The new layout works from the same category list, without another ResetData.
        Assert.Same(categories, grid._Categories);
    }

    [Fact]
    public void The_follower_hides_its_decoration_while_the_row_is_away_and_shows_it_at_the_rows_bottom_centre_when_back()
    {
        var list = MakeList<RecyclableScrollView>();
        list.SetData(TemplateOf, () => Ids(100));
        var bar = SceneObject.Create<RectTransform>("Bar", ui.Root);
        var follower = list.SceneObject.AddComponent<ListItemFollower>();
        follower.objectToMove = bar;
        follower.listAdapter = list;
        ui.Step();
        follower.SetTargetItemIndex(3);
        Assert.True(bar.ActiveSelf);
        var row = list.GetItemViewsHolderIfVisible(3)!.Root;
        // The row's bottom centre is taken to world space, because the bar hangs under another
        // parent than the row.
        var expected = row.TransformPoint(new Vector2(row.Rect.Center.X, row.Rect.Y));
        Assert.Equal(expected, bar.Transform.Position2D);

        // Row 60 starts at 6 * 1200 = 7200, far enough down for row 3 to lose its object. The bar
        // reacts within the scroll call, with no step between.
        list.ScrollTo(60);
        Assert.False(bar.ActiveSelf);
        list.ScrollTo(0);
        Assert.True(bar.ActiveSelf);
        follower.StopFollowing();
        // Row 3 is in view at this point, so the bar is hidden by the stop and not by scrolling.
        Assert.False(bar.ActiveSelf);
    }
}
