namespace Engine.UI.Recycling;

/// <summary>One cell of a flattened category grid; ItemIndex is the item's place in its category, -1 for fillers and separators.</summary>
public readonly record struct GridCell<TCategory>(TCategory Category, int ItemIndex, GridCellType Type);
