namespace HaldenFramework.Utils.Loaders;

/// <summary>Marks a list property of a data object as the rows of one sheet.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SheetAttribute(string sheetName, bool isTransposed) : Attribute
{
    public string SheetName { get; } = sheetName;

    public bool IsTransposed { get; } = isTransposed;
}
