namespace HaldenFramework.Utils.Serialization.Attributes;

/// <summary>The property takes no part in the structural hash.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IgnoreForHash : Attribute;
