namespace VeskFramework.GD;

/// <summary>The value must be the id of a stat configuration.</summary>
public sealed class ValidateStatAttribute(bool allowEmpty) : ValidateExistsAttribute("StatConfigs", "Id", allowEmpty)
{
}
