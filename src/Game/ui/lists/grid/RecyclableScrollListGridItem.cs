using Engine.Scenes;
using Engine.UI.Recycling;

namespace UI.RecyclableScrollView.Grid;

/// <summary>The views of one grid cell: the template it was made from and its cell component.</summary>
public sealed class RecyclableScrollListGridItem<T> : ItemViewsHolder
{
    public SceneTemplate? Template { get; set; }

    public IRecyclableScrollViewItem<T>? Item { get; private set; }

    public override void CollectViews() => Item = Root.SceneObject.GetComponent<IRecyclableScrollViewItem<T>>();
}
