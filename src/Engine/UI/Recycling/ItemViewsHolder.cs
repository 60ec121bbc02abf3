namespace Engine.UI.Recycling;

/// <summary>A row (or cell) view that an adapter reuses for different items.</summary>
public class ItemViewsHolder
{
    public RectTransform Root { get; set; } = null!;

    /// <summary>The item it shows now; -1 while pooled.</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>Finds the components the view needs, once, after it was made.</summary>
    public virtual void CollectViews() { }
}
