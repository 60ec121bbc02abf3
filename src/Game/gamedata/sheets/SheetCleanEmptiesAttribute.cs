namespace HaldenFramework.Utils.Loaders;

/// <summary>On a list column: empty cells add no element instead of an empty one.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SheetCleanEmptiesAttribute : Attribute
{
}
