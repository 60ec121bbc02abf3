/*
 * Reads the rule attributes on each sheet's row type and applies them by reflection, gathering
 * rule failures as messages rather than stopping at the first. Validate goes sheet by sheet and
 * row by row; ValidateValue judges one value against its ValidateBase rule, while CheckUniqueLists
 * compares the list columns that share a collection name. The map of those lists lives for the
 * whole run, so collections can span columns of different sheets.
 */
using System.Collections;
using System.Reflection;
using HaldenFramework.Utils.Loaders;
using Newtonsoft.Json;

namespace VeskFramework.GD;

/// <summary>Walks every sheet of a data object and checks its columns against their rules.</summary>
public static class Validator
{
    public static List<string> Validate(object dataObject)
    {
        var errors = new List<string>();
        // Keyed by collection name, then by column name.
        var uniqueLists = new Dictionary<string, Dictionary<string, IEnumerable?>>(StringComparer.Ordinal);
        foreach (var (sheet, _) in SheetReflection.Sheets(dataObject.GetType()))
        {
            if (sheet.GetValue(dataObject) is not IList rows)
                continue;
            // Needs a generic property type with the row type as its first argument, as in
            // List<T>; an array type has no generic arguments, so the index would throw.
            var rowType = sheet.PropertyType.GetGenericArguments()[0];
            var checkedColumns = Columns(rowType)
                .Select(p => (Property: p, Rule: p.GetCustomAttribute<ValidateBase>()))
                .Where(c => c.Rule != null)
                .ToList();
            var uniqueColumns = Columns(rowType)
                .Select(p => (Property: p, Rule: p.GetCustomAttribute<ValidateUniqueStringList>()))
                .Where(c => c.Rule != null)
                .ToList();
            foreach (var row in rows)
            {
                if (row == null)
                    continue;
                foreach (var (column, rule) in checkedColumns)
                {
                    var value = column.GetValue(row);
                    if (SheetReflection.IsListProperty(column))
                    {
                        // Each element is checked by itself, so an empty list passes with no check
                        // at all, while a missing list is checked once as null and fails unless
                        // the rule allows empty.
                        if (value is IList list)
                        {
                            foreach (var element in list)
                                ValidateValue(errors, dataObject, row, element, rule!, sheet, column);
                        }
                        else
                        {
                            ValidateValue(errors, dataObject, row, null, rule!, sheet, column);
                        }
                    }
                    else
                    {
                        ValidateValue(errors, dataObject, row, value, rule!, sheet, column);
                    }
                }
                foreach (var (column, rule) in uniqueColumns)
                    CheckUniqueLists(errors, uniqueLists, rule!.CollectionName, column.Name, column.GetValue(row) as IEnumerable);
            }
        }
        return errors;
    }

    /// <summary>
    /// GetProperties promises no order; sorting by metadata token keeps the messages in a steady
    /// one.
    /// </summary>
    private static IEnumerable<PropertyInfo> Columns(Type rowType) =>
        rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken);

    private static void ValidateValue(List<string> errors, object data, object row, object? value, ValidateBase rule, PropertyInfo sheet, PropertyInfo column)
    {
        var place = sheet.Name + "." + column.Name;
        // Exceptions thrown inside a rule end up as messages too, so one bad cell does not stop
        // the rest from being checked.
        try
        {
            var text = GameDataRows.Text(value);
            // An empty text is as empty as a missing one: a cleared cell must not fail an optional reference.
            if (string.IsNullOrEmpty(text) && rule.AllowEmpty)
                return;
            // Only null is refused here; an empty text under a rule that forbids empties still
            // goes to the rule itself.
            if (text == null)
                throw new ValidationException("Data validation failed: " + place + " is null in " + place + " in row " + RowJson(row));
            if (!rule.Validate(data, row, text, sheet, column))
                throw new ValidationException("Data validation failed: condition [" + rule.ConditionsToString(text) + "] failed in " + place + " in row " + RowJson(row));
        }
        catch (Exception e)
        {
            errors.Add(e.Message);
        }
    }

    private static void CheckUniqueLists(
        List<string> errors, Dictionary<string, Dictionary<string, IEnumerable?>> map, string collection, string property, IEnumerable? list)
    {
        if (!map.TryGetValue(collection, out var lists))
            map[collection] = lists = new Dictionary<string, IEnumerable?>(StringComparer.Ordinal);
        lists[property] = list;
        foreach (var (name, stored) in map)
        {
            var duplicate = FirstDuplicate(stored.Values);
            if (duplicate == null)
                continue;
            var message = "Data validation failed: condition [duplicate value " + duplicate.Value.Text + "] in " + name + " lists! The values must be unique!";
            // The whole map is searched again on each call, so a duplicate still stored is found
            // repeatedly; this keeps its message to one entry.
            if (!errors.Contains(message))
                errors.Add(message);
        }
    }

    /// <summary>
    /// The nullable tuple separates a repeated null text, answered as (null, true), from no
    /// duplicate at all, answered as null.
    /// </summary>
    private static (string? Text, bool Found)? FirstDuplicate(IEnumerable<IEnumerable?> lists)
    {
        var seen = new HashSet<string?>(StringComparer.Ordinal);
        foreach (var texts in lists)
        {
            if (texts == null)
                continue;
            foreach (var item in texts)
            {
                var text = GameDataRows.Text(item);
                if (!seen.Add(text))
                    return (text, true);
            }
        }
        return null;
    }

    private static string RowJson(object row) => HaldenFramework.Utils.Serialization.JsonSerialization.SerializeObject(row, Formatting.None);
}
