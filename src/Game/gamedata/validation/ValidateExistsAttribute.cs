/*
 * Looks the value up through GameDataRows.Find, which compares invariant text; a sheet that is
 * missing or null has no rows, so the rule then fails.
 */
using System.Reflection;

namespace VeskFramework.GD;

/// <summary>The value must equal a property of some row of another sheet.</summary>
public class ValidateExistsAttribute(string collectionName, string propertyName, bool allowEmpty) : ValidateBase(allowEmpty)
{
    public string CollectionName { get; } = collectionName;

    public string PropertyName { get; } = propertyName;

    /// <summary>
    /// Trimmed first, so " 7" still finds a row whose column is 7.
    /// </summary>
    public override bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty) =>
        GameDataRows.Find(dataObject, CollectionName, PropertyName, value.Trim()) != null;

    public override string ConditionsToString(string value) =>
        "Validate " + value + " exists as " + CollectionName + "." + PropertyName;
}
