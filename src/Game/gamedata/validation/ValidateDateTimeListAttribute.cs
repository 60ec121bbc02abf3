using System.Reflection;

namespace VeskFramework.GD;

/// <summary>A comma-separated list of ISO start dates, as shop windows are written; each entry must parse.</summary>
public sealed class ValidateDateTimeListAttribute(bool allowEmpty) : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        value.Split(',').All(entry => GameDataTime.TryParseIso(entry.Trim(), out _));

    public override string ConditionsToString(string value) => "Validate " + value + " is a list of date strings";
}
