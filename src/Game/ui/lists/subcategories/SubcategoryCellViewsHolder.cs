using Engine.Scenes;
using Engine.UI.Recycling;

namespace UI.RecyclableScrollView.GridWithSubCategories;

/// <summary>The views of one cell of the category grid: its template and its cell component.</summary>
public sealed class SubcategoryCellViewsHolder : ItemViewsHolder
{
    public SceneTemplate? Template { get; set; }

    public IRecyclableScrollViewGridItem? Item { get; private set; }

    /// <summary>The cell model it shows now; null while pooled.</summary>
    public CellModel? Cell { get; internal set; }

    public override void CollectViews() => Item = Root.SceneObject.GetComponent<IRecyclableScrollViewGridItem>();
}
