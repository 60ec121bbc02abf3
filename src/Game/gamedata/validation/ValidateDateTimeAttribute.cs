/*
 * Accepts a column's text when GameDataTime.TryParseIso can read it; the parsed result is
 * discarded, so only readability counts.
 */
using System.Reflection;

namespace VeskFramework.GD;

public sealed class ValidateDateTimeAttribute(bool allowEmpty) : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        GameDataTime.TryParseIso(value, out _);

    public override string ConditionsToString(string value) => "Validate " + value + " is a date string";
}
