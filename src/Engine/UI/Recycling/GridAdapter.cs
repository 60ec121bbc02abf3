using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI.Recycling;

/// <summary>
/// A vertical grid built on the list adapter: each list row is a group of cells, as many as fit the
/// viewport's width. When the width changes so that a different number fits, the rows are rebuilt.
/// </summary>
public abstract class GridAdapter<TCell> : ListAdapter<CellGroupViewsHolder<TCell>> where TCell : ItemViewsHolder
{
    private int _cellCount;
    private float _lastWidth = -1f;

    public Vector2 CellSize { get; set; } = new(200f, 200f);
    public float CellSpacing { get; set; }
    public float SidePadding { get; set; }

    public int CellsCount => _cellCount;

    /// <summary>Cells per row at the viewport's current width (at least one).</summary>
    public int CellsPerGroup
    {
        get
        {
            float width = (ScrollRect?.ViewRect ?? Content)?.Rect.Width ?? CellSize.X;
            return Math.Max(1, (int)MathF.Floor((width - 2f * SidePadding + CellSpacing + 0.001f) / (CellSize.X + CellSpacing)));
        }
    }

    protected abstract TCell CreateCellViewsHolder(RectTransform groupRoot);
    protected abstract void UpdateCellViewsHolder(TCell cell);

    /// <summary>Runs after a row's cells were filled (for headers and the like).</summary>
    protected virtual void UpdateGroupViewsHolder(CellGroupViewsHolder<TCell> group) { }

    /// <summary>Runs when the viewport's size changed; rebuilds the rows for the new width.</summary>
    protected virtual void OnViewSizeChanged() => ResetCells(_cellCount, true);

    public void ResetCells(int cellCount, bool keepScrollPosition = false)
    {
        IsHorizontal = false;
        DefaultItemSize = CellSize.Y;
        Init();
        _cellCount = cellCount;
        int perGroup = CellsPerGroup;
        ResetItems((cellCount + perGroup - 1) / perGroup, keepScrollPosition);
    }

    protected internal override void LateUpdate()
    {
        float width = (ScrollRect?.ViewRect ?? Content)?.Rect.Width ?? 0f;
        if (_lastWidth >= 0f && MathF.Abs(width - _lastWidth) > 0.5f) { _lastWidth = width; OnViewSizeChanged(); }
        _lastWidth = width;
        base.LateUpdate();
    }

    protected override CellGroupViewsHolder<TCell> CreateViewsHolder(int itemIndex)
    {
        var root = SceneObject.Create<RectTransform>("Row", Content!.SceneObject);
        return InitViewsHolder(new CellGroupViewsHolder<TCell>(), root);
    }

    /// <summary>The cell views holder showing a cell, when its row is on screen.</summary>
    public TCell? GetCellViewsHolderIfVisible(int cellIndex)
    {
        int perGroup = CellsPerGroup;
        var group = GetItemViewsHolderIfVisible(cellIndex / perGroup);
        int i = cellIndex % perGroup;
        return group != null && i < group.NumActiveCells ? group.Cells[i] : null;
    }

    protected override void UpdateViewsHolder(CellGroupViewsHolder<TCell> group)
    {
        int perGroup = CellsPerGroup;
        while (group.Cells.Count < perGroup)
        {
            var cell = CreateCellViewsHolder(group.Root);
            cell.CollectViews();
            group.Cells.Add(cell);
        }
        int first = group.ItemIndex * perGroup;
        group.NumActiveCells = Math.Clamp(_cellCount - first, 0, perGroup);
        float rowWidth = perGroup * CellSize.X + (perGroup - 1) * CellSpacing;
        for (int i = 0; i < group.Cells.Count; i++)
        {
            var cell = group.Cells[i];
            bool active = i < group.NumActiveCells;
            cell.Root.SceneObject.SetActive(active);
            if (!active) { cell.ItemIndex = -1; continue; }
            cell.ItemIndex = first + i;
            var rt = cell.Root;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(-rowWidth / 2f + i * (CellSize.X + CellSpacing) + CellSize.X * rt.Pivot.X, 0f);
            UpdateCellViewsHolder(cell);
        }
        UpdateGroupViewsHolder(group);
    }

    protected override float UpdateItemSizeOnTwinPass(CellGroupViewsHolder<TCell> viewsHolder) => CellSize.Y;
}
