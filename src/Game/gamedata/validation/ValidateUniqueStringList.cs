namespace VeskFramework.GD;

/// <summary>The list columns sharing a collection name must together hold no text twice.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ValidateUniqueStringList(string collectionName) : Attribute
{
    public string CollectionName { get; } = collectionName;
}
