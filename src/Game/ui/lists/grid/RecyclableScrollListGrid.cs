using Engine.Scenes;
using Engine.UI;
using Engine.UI.Recycling;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView.Grid;

/// <summary>
/// A vertical grid of typed items (the rune and fuse grids): as many cells per row as the view's width
/// holds, made from one cell template, with only the rows on screen alive. Each cell's component is
/// told its item through <see cref="IRecyclableScrollViewItem{T}.SetData"/>.
/// </summary>
public class RecyclableScrollListGrid<T> : GridAdapter<RecyclableScrollListGridItem<T>>
{
    /// <summary>The template of one cell; its size is the cell size unless one is set.</summary>
    public SceneTemplate? cellTemplate;

    private List<T>? data;
    private bool cellSizeSet;

    public IReadOnlyList<T>? Data => data;

    /// <summary>Sets the cell size; otherwise the cell template's own size is used.</summary>
    public void SetCellSize(Vector2 size)
    {
        CellSize = size;
        cellSizeSet = true;
    }

    protected override void Start()
    {
        base.Start();
        InitAdapter();
    }

    public void InitAdapter()
    {
        data ??= new List<T>();
        if (!cellSizeSet && cellTemplate != null)
        {
            var size = TemplateSizes.Measure(cellTemplate, SceneObject);
            if (size.X > 0f && size.Y > 0f) CellSize = size;
            cellSizeSet = true;
        }
        Init();
    }

    /// <summary>Replaces the items; the list keeps its scroll position where the new items allow it.</summary>
    public void ResetData(IEnumerable<T> items)
    {
        InitAdapter();
        data = new List<T>(items);
        ResetCells(data.Count, keepScrollPosition: true);
    }

    /// <summary>Tells every cell on screen its item again.</summary>
    public void RefreshVisibleCells()
    {
        foreach (var index in VisibleItems.Select(v => v.ItemIndex).ToArray()) ForceUpdateViewsHolderIfVisible(index);
    }

    /// <summary>Scrolls to the row that holds the cell, placed as <see cref="ListAdapter{T}.ScrollTo(int, float, float)"/> places a row.</summary>
    public void ScrollToCell(int cellIndex, float viewportOffset = 0f, float itemPivot = 0f) =>
        ScrollTo(cellIndex / CellsPerGroup, viewportOffset, itemPivot);

    protected override RecyclableScrollListGridItem<T> CreateCellViewsHolder(RectTransform groupRoot)
    {
        var root = cellTemplate != null ? cellTemplate.Instantiate(groupRoot.SceneObject) : SceneObject.Create<RectTransform>("Cell", groupRoot.SceneObject);
        return new RecyclableScrollListGridItem<T> { Template = cellTemplate, Root = (RectTransform)root.Transform };
    }

    protected override void UpdateCellViewsHolder(RecyclableScrollListGridItem<T> cell)
    {
        if (data == null || cell.ItemIndex < 0 || cell.ItemIndex >= data.Count) return;
        cell.Item?.SetData(cell.ItemIndex, data[cell.ItemIndex]);
    }
}
