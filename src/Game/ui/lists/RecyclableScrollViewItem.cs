using Engine.Scenes;
using Engine.UI.Recycling;

namespace UI.RecyclableScrollView;

/// <summary>The views of one row of a <see cref="RecyclableScrollView"/>: the template it was made from and its row component.</summary>
public sealed class RecyclableScrollViewItem : ItemViewsHolder
{
    public SceneTemplate? Template { get; set; }

    public IRecyclableScrollViewItem<string>? Item { get; private set; }

    public override void CollectViews() => Item = Root.SceneObject.GetComponent<IRecyclableScrollViewItem<string>>();
}
