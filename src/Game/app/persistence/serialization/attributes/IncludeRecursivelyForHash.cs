namespace HaldenFramework.Utils.Serialization.Attributes;

/// <summary>On the root object of a hash, only properties with this marker are hashed.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IncludeRecursivelyForHash : Attribute;
