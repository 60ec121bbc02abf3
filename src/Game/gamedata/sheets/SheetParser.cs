/*
 * Builds typed rows from cell texts by reflection. Configure must run first: it creates the data
 * object and records which of its list properties stand for sheets; until then no title is
 * supported and ParseSheet returns at once. ParseSheet maps the headers once through MapHeader,
 * brings normal and transposed sheets into the same record form, then converts the cells of each
 * kept record with GetValuefromString and stores them through their HeaderPropertyInfo. An
 * unmappable header may only leave a warning, while a bad cell or designator throws and ends the
 * sheet.
 */
using System.Collections;
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Hosting;

namespace HaldenFramework.Utils.Loaders;

/// <summary>
/// Turns sheets, given as rows of cell texts, into the lists of a data object. Row 0 is free, row 1
/// holds the headers (property names), data rows follow with their designator in column A.
/// </summary>
public sealed partial class SheetParser
{
    private readonly Dictionary<SheetAttribute, PropertyInfo> supportedSheets = [];
    private char designator;

    public object? DataObject { get; set; }

    /// <summary>
    /// Gathers warnings over all sheets parsed since Configure, which replaces the list instead of
    /// clearing it, so a list taken earlier keeps its content.
    /// </summary>
    public List<string> ValidationWarnings { get; set; } = [];

    /// <summary>A slot for the import step's fetched sheets; the parser itself never reads it.</summary>
    public Dictionary<string, List<List<string?>>> CachedValues { get; set; } = [];

    public IReadOnlyDictionary<SheetAttribute, PropertyInfo> SupportedSheets => supportedSheets;

    [GeneratedRegex(@"(\w+)\[(\d+)\]\.(\w+)")]
    private static partial Regex ListIndexer();

    [GeneratedRegex(@"(\w+)\[(.+)\]")]
    private static partial Regex DictionaryIndexer();

    /// <summary>
    /// Starts a new parse: data object, warnings and sheet table are all replaced. A null type is
    /// only logged, and the state of the previous call stays in place.
    /// </summary>
    public void Configure(Type? type, char designator)
    {
        if (type == null)
        {
            EngineLog.Error("SheetParser type is null. Something went wrong. Close the window and try again. Fingers crossed.");
            return;
        }
        // Lower case here, because IsRowEmpty compares it with the lowered cell text.
        this.designator = char.ToLowerInvariant(designator);
        ValidationWarnings = [];
        DataObject = Activator.CreateInstance(type);
        supportedSheets.Clear();
        foreach (var (property, attribute) in SheetReflection.Sheets(type))
            supportedSheets[attribute] = property;
    }

    public bool IsSupportedSheet(string title) => FindSheet(title) != null;

    public void ParseSheet(string title, IReadOnlyList<IReadOnlyList<string?>> values)
    {
        var sheet = FindSheet(title);
        if (sheet == null)
            return;
        var (attribute, property) = sheet.Value;
        if (values.Count < 2)
            throw new InvalidOperationException("Too few lines in sheet " + title);

        // Needs a property declared as a concrete class such as List<T>, since an interface cannot
        // be instantiated.
        var list = (IList)Activator.CreateInstance(property.PropertyType)!;
        // The list is attached before it is filled, so after an exception the data object holds
        // the rows read so far, the last one possibly half filled. Parsing the same title again
        // starts a fresh list.
        property.SetValue(DataObject, list);
        var rowType = property.PropertyType.GetGenericArguments()[0];

        // A transposed sheet has its headers in column B, one for each row; a row too short to
        // reach it gets a null header, which maps to nothing.
        var headers = attribute.IsTransposed
            ? values.Select(r => r.Count >= 2 ? r[1] : null).ToList()
            : values[1].ToList();
        var mappings = headers.Select(h => MapHeader(title, h, rowType)).ToList();

        var records = new List<IReadOnlyList<string?>>();
        if (attribute.IsTransposed)
        {
            var longest = values.Max(r => r.Count);
            // Turns each column from C onward into a record, filling short rows with null so that
            // a cell's position still matches its header's.
            for (var c = 2; c < longest; c++)
                records.Add(values.Select(r => c < r.Count ? r[c] : null).ToList());
        }
        else
        {
            for (var r = 2; r < values.Count; r++)
                records.Add(values[r]);
        }

        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var recordNumber = i + 2; // index of the record's row (or column) in the sheet
            try
            {
                if (IsRowEmpty(record))
                    continue;
            }
            catch (Exception e)
            {
                throw new InvalidOperationException("Unable to parse sheet " + title + " cell A" + (recordNumber + 1) + ": " + e.Message, e);
            }
            var row = Activator.CreateInstance(rowType)!;
            list.Add(row);
            // Cells beyond the headers are ignored. A record that ends early leaves the remaining
            // properties as the row's constructor set them, whereas a cell that is present but
            // empty writes the type's default.
            for (var p = 0; p < record.Count && p < mappings.Count; p++)
            {
                var mapping = mappings[p];
                if (mapping == null)
                    continue;
                var cell = record[p];
                // Skipping the cell keeps a plain property's initial value and adds no element to
                // a list; without the attribute an empty cell would append a default element.
                if (mapping.IsCleanEmptiesEnabled && string.IsNullOrEmpty(cell))
                    continue;
                try
                {
                    mapping.SetValue(row, GetValuefromString(mapping.PropertyType, cell));
                }
                catch (Exception e)
                {
                    // An exception thrown by a property setter arrives wrapped by reflection, with
                    // a general message; the inner one says what was wrong.
                    var reason = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                    throw new InvalidOperationException(
                        "Unable to parse sheet " + title + " cell " + SheetColumns.GetA1Letter(p + 1) + (recordNumber + 1) + ": " + reason.Message, e);
                }
            }
        }
    }

    /// <summary>True when the row is to be skipped; an unknown designator is an error.</summary>
    public bool IsRowEmpty(IReadOnlyList<string?> row)
    {
        if (row.Count == 0)
            return true;
        var first = row[0];
        if (string.IsNullOrEmpty(first))
            return true;
        var lower = first.ToLowerInvariant();
        // The text is not trimmed first, so "x " is refused too. Past this check it is exactly one
        // letter.
        if (lower != "x" && lower != "l" && lower != "d")
            throw new FormatException("Unrecognized designator " + first);
        if (lower == "x")
            return false;
        // Rows marked x are read under every designator, the others only under their own: with 'l'
        // configured, "x" and "L" rows are kept and "d" rows skipped.
        return lower[0] != designator;
    }

    /// <summary>A cell's text as a value of the type: empty gives the default, the rest is trimmed and read invariantly.</summary>
    public static object? GetValuefromString(Type type, string? text)
    {
        // A nullable value type also yields null here, as Activator returns null for it.
        if (string.IsNullOrEmpty(text))
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        var trimmed = text.Trim();
        if (type == typeof(string))
            return trimmed;
        // Blank text is not the same as empty text: "  " becomes an empty string for a string
        // property but is an error for other types.
        if (trimmed.Length == 0)
            throw new FormatException("'" + text + "' is not a valid value for " + type.Name + ".");
        return TypeDescriptor.GetConverter(type).ConvertFrom(null, CultureInfo.InvariantCulture, trimmed);
    }

    /// <summary>
    /// Titles must match the attribute's SheetName exactly, including case.
    /// </summary>
    private (SheetAttribute, PropertyInfo)? FindSheet(string title)
    {
        foreach (var (attribute, property) in supportedSheets)
        {
            if (attribute.SheetName == title)
                return (attribute, property);
        }
        return null;
    }

    private HeaderPropertyInfo? MapHeader(string title, string? header, Type rowType)
    {
        if (string.IsNullOrEmpty(header))
            return null;
        var plain = rowType.GetProperty(header, BindingFlags.Public | BindingFlags.Instance);
        if (plain != null)
            return new HeaderPropertyInfo(plain);

        // Must be tried before the dictionary pattern, which would also match a header such as
        // "Waves[0].Count" and take "0" as a key.
        var indexed = ListIndexer().Match(header);
        if (indexed.Success)
        {
            var listProperty = rowType.GetProperty(indexed.Groups[1].Value, BindingFlags.Public | BindingFlags.Instance);
            if (listProperty == null || !SheetReflection.IsListProperty(listProperty))
                return null;
            var elementType = listProperty.PropertyType.GetGenericArguments()[0];
            var target = elementType.GetProperty(indexed.Groups[3].Value, BindingFlags.Public | BindingFlags.Instance);
            if (target == null)
                return null;
            // For "Waves[2].Count" this targets Count on the element at index 2 of the row's Waves
            // list.
            return new HeaderPropertyInfo(target, listProperty, int.Parse(indexed.Groups[2].Value, CultureInfo.InvariantCulture));
        }

        var keyed = DictionaryIndexer().Match(header);
        if (keyed.Success)
        {
            var dictionary = rowType.GetProperty(keyed.Groups[1].Value, BindingFlags.Public | BindingFlags.Instance);
            if (dictionary == null || !SheetReflection.IsDictionaryType(dictionary.PropertyType))
                return null;
            var keyType = dictionary.PropertyType.GetGenericArguments()[0];
            // The bracket text is converted to the dictionary's key type by the same rules as a
            // cell, so "Costs[3]" on a Dictionary<int, float> gets the integer key 3.
            return HeaderPropertyInfo.ForDictionary(dictionary, GetValuefromString(keyType, keyed.Groups[2].Value));
        }

        // Reached only by a header that is no property name and fits neither bracket pattern; a
        // bracketed header whose property is missing or of another kind has already returned null.
        ValidationWarnings.Add(title + ": Header '" + header + "' does not map into any property");
        return null;
    }
}
