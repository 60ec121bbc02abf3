/*
 * Accepts a column's text when GameDataTime.DurationToMilliseconds gives anything but 0, so a text
 * that amounts to zero milliseconds fails.
 */
using System.Reflection;

namespace VeskFramework.GD;

public sealed class ValidateDurationAttribute(bool allowEmpty) : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        GameDataTime.DurationToMilliseconds(value) != 0;

    public override string ConditionsToString(string value) => "Validate " + value + " is a duration string";
}
