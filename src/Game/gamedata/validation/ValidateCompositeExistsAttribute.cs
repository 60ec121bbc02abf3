/*
 * Checks a pair of columns against another sheet by reflection, comparing both as invariant text
 * through GameDataRows. The first row in which both columns agree settles it.
 */
using System.Reflection;

namespace VeskFramework.GD;

/// <summary>The value and a second column of the row must match one row of another sheet together.</summary>
public sealed class ValidateCompositeExistsAttribute(
    string compositeWith, string collectionName, string propertyName, string compositePropertyName, object? except, bool allowEmpty)
    : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty)
    {
        // The excepted value passes without any look-up, whatever the second column holds.
        if (except != null && value == GameDataRows.Text(except))
            return true;
        // A missing column or a null value gives null, which then matches only an element whose
        // second column is null as well.
        var composite = GameDataRows.Text(row.GetType().GetProperty(compositeWith)?.GetValue(row));
        foreach (var element in GameDataRows.Rows(dataObject, collectionName))
        {
            var type = element.GetType();
            var key = type.GetProperty(propertyName);
            var second = type.GetProperty(compositePropertyName);
            if (key == null || second == null)
                continue;
            if (GameDataRows.Text(key.GetValue(element)) == value && GameDataRows.Text(second.GetValue(element)) == composite)
                return true;
        }
        return false;
    }

    public override string ConditionsToString(string value) =>
        "Validate exists in " + collectionName + " properties " + propertyName + " and " + compositePropertyName;
}
