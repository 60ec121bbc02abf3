using Engine.UI;
using Engine.UI.Recycling;

namespace UI.RecyclableScrollView.GridWithSubCategories;

/// <summary>A row of the category grid: its cells and the header panel that shows a category's name.</summary>
public sealed class SubcategoryGroupViewsHolder : CellGroupViewsHolder<SubcategoryCellViewsHolder>
{
    public Engine.Scenes.SceneObject? HeaderPanel { get; set; }

    public Text? HeaderText { get; set; }
}
