using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView.GridWithSubCategories;

/// <summary>
/// A vertical grid whose cells are grouped under category headers (the equipment list): each category
/// starts on a row of its own that shows its name, and fillers complete its last row. When the view's
/// width changes so that another number of cells fits a row, the categories are laid out again.
/// </summary>
public class RecyclableScrollListSubcategories : GridAdapter<SubcategoryCellViewsHolder>
{
    /// <summary>The template of one cell; its size is the cell size unless one is set.</summary>
    public SceneTemplate? cellTemplate;

    /// <summary>The template of a row's header (a panel with a text); without one headers are not drawn.</summary>
    public SceneTemplate? headerTemplate;

    /// <summary>Height of a header row; measured from the header template unless set.</summary>
    public float headerHeight;

    public List<CellModel> Data { get; private set; } = new();

#pragma warning disable IDE1006 // the names the screens and their tests know
    public List<CategoryModel> _Categories { get; private set; } = new();

    public int _LastKnownNumberOfCellsPerGroup { get; private set; }
#pragma warning restore IDE1006

    private bool initialized;
    private bool cellSizeSet;

    public void SetCellSize(Vector2 size)
    {
        CellSize = size;
        cellSizeSet = true;
    }

    protected override void Start()
    {
        base.Start();
        if (!initialized) InitAdapter();
    }

    public void InitAdapter()
    {
        initialized = true;
        Data = new List<CellModel>();
        if (!cellSizeSet && cellTemplate != null)
        {
            var size = UI.RecyclableScrollView.TemplateSizes.Measure(cellTemplate, SceneObject);
            if (size.X > 0f && size.Y > 0f) CellSize = size;
            cellSizeSet = true;
        }
        if (headerHeight <= 0f && headerTemplate != null) headerHeight = UI.RecyclableScrollView.TemplateSizes.Measure(headerTemplate, SceneObject).Y;
        Init();
    }

    public void ResetData(List<CategoryModel> categories)
    {
        if (!initialized) InitAdapter();
        _Categories = categories;
        int n = CellsPerGroup;
        Data = Flatten(categories, n);
        _LastKnownNumberOfCellsPerGroup = n;
        ResetCells(Data.Count, keepScrollPosition: true);
    }

    /// <summary>Lays the current cells out again, keeping the scroll position.</summary>
    public void Refresh(bool contentPanelEndEdgeStationary, bool keepVelocity) => ResetCells(Data.Count, keepScrollPosition: true);

    /// <summary>The views showing the cell, while its row is alive; none when it is scrolled away.</summary>
    public SubcategoryCellViewsHolder? GetItem(CellModel cell)
    {
        int index = Data.IndexOf(cell);
        return index < 0 ? null : GetCellViewsHolderIfVisible(index);
    }

    /// <summary>
    /// Each category: a row of separators (the header row), its cells, then fillers up to the end of its
    /// last row, so that every category starts a row of its own.
    /// </summary>
    public static List<CellModel> Flatten(IReadOnlyList<CategoryModel> categories, int cellsPerRow)
    {
        cellsPerRow = Math.Max(1, cellsPerRow);
        var cells = new List<CellModel>();
        foreach (var category in categories)
        {
            for (int i = 0; i < cellsPerRow; i++) cells.Add(new CellModel(category, 0, GridCellType.Separator));
            foreach (var item in category.Items)
            {
                // A cell listed in a category belongs to it, also when its maker did not say so.
                item.ParentCategory ??= category;
                cells.Add(item);
            }
            while (cells.Count % cellsPerRow != 0) cells.Add(new CellModel(category, 0, GridCellType.Filler));
        }
        return cells;
    }

    protected override void OnViewSizeChanged()
    {
        if (CellsPerGroup != _LastKnownNumberOfCellsPerGroup) ResetData(_Categories);
        else base.OnViewSizeChanged();
    }

    protected override CellGroupViewsHolder<SubcategoryCellViewsHolder> CreateViewsHolder(int itemIndex)
    {
        var root = SceneObject.Create<RectTransform>("Row", Content!.SceneObject);
        var group = new SubcategoryGroupViewsHolder();
        if (headerTemplate != null)
        {
            var header = headerTemplate.Instantiate(root);
            var rt = (RectTransform)header.Transform;
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
            group.HeaderPanel = header;
            group.HeaderText = header.GetComponentInChildren<Text>(includeInactive: true);
        }
        return InitViewsHolder(group, root);
    }

    protected override SubcategoryCellViewsHolder CreateCellViewsHolder(RectTransform groupRoot)
    {
        var root = cellTemplate != null ? cellTemplate.Instantiate(groupRoot.SceneObject) : SceneObject.Create<RectTransform>("Cell", groupRoot.SceneObject);
        return new SubcategoryCellViewsHolder { Template = cellTemplate, Root = (RectTransform)root.Transform };
    }

    protected override void UpdateCellViewsHolder(SubcategoryCellViewsHolder cell)
    {
        var model = cell.ItemIndex >= 0 && cell.ItemIndex < Data.Count ? Data[cell.ItemIndex] : null;
        cell.Cell = model;
        // Fillers and separators keep their place in the row but show nothing.
        bool valid = model is { Type: GridCellType.Valid };
        cell.Root.SceneObject.SetActive(valid);
        if (valid) cell.Item?.SetData(model!);
    }

    protected override void UpdateGroupViewsHolder(CellGroupViewsHolder<SubcategoryCellViewsHolder> group)
    {
        if (group is not SubcategoryGroupViewsHolder row) return;
        string header = "";
        if (group.NumActiveCells > 0 && FirstCell(group.ItemIndex) is { Type: GridCellType.Separator, ParentCategory: { } category }
            && !string.IsNullOrEmpty(category.Name)) header = category.Name;
        if (row.HeaderText != null) row.HeaderText.Value = header;
        if (row.HeaderPanel != null && row.HeaderPanel.ActiveSelf != (header.Length > 0)) row.HeaderPanel.SetActive(header.Length > 0);
    }

    protected override float UpdateItemSizeOnTwinPass(CellGroupViewsHolder<SubcategoryCellViewsHolder> viewsHolder) => RowHeight(viewsHolder.ItemIndex);

    protected override float GetInitialItemSize(int itemIndex) => RowHeight(itemIndex);

    /// <summary>A header row is as high as a header, or takes no room for a category without a name; an item row is a cell high.</summary>
    private float RowHeight(int rowIndex)
    {
        if (FirstCell(rowIndex) is not { Type: GridCellType.Separator } separator) return CellSize.Y;
        return string.IsNullOrEmpty(separator.ParentCategory?.Name) ? 0f : headerHeight > 0f ? headerHeight : CellSize.Y * 0.5f;
    }

    private CellModel? FirstCell(int rowIndex)
    {
        int index = rowIndex * Math.Max(1, _LastKnownNumberOfCellsPerGroup);
        return index >= 0 && index < Data.Count ? Data[index] : null;
    }
}
