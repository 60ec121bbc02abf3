namespace Engine.UI.Recycling;

/// <summary>What a cell of a flattened category grid holds.</summary>
public enum GridCellType
{
    /// <summary>An item of the category.</summary>
    Valid = 0,

    /// <summary>Empty space that completes a category's last row.</summary>
    Filler = 1,

    /// <summary>A cell of the row that starts a category (the row shows the header).</summary>
    Separator = 2,
}
