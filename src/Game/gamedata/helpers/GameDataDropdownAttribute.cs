namespace VeskFramework.GD;

/// <summary>Offers game-data choices in the level editor's fields; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GameDataDropdownAttribute(string optionsProviderMethodName, object? optionalUserData = null) : Attribute
{
    public string OptionsProviderMethodName { get; } = optionsProviderMethodName;

    public object? OptionalUserData { get; } = optionalUserData;
}
