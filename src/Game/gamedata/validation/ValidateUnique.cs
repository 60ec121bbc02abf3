/*
 * Scans the whole sheet and counts the rows whose text in this column equals the checked value, so
 * the row under check counts itself.
 */
using System.Reflection;

namespace VeskFramework.GD;

/// <summary>Exactly one row of the sheet holds this column's value.</summary>
public sealed class ValidateUnique(bool allowEmpty) : ValidateBase(allowEmpty)
{
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty)
    {
        var count = 0;
        foreach (var other in GameDataRows.Rows(dataObject, sheetProperty.Name))
        {
            if (GameDataRows.Text(valueProperty.GetValue(other)) == value)
                count++;
        }
        // Two rows holding "a" give 2, so the check fails for both of them.
        return count == 1;
    }

    public override string ConditionsToString(string value) => "Validate " + value + " is unique in its column";
}
