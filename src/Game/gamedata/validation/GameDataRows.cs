using System.Collections;
using System.Globalization;

namespace VeskFramework.GD;

/// <summary>Row look-ups by sheet and column name, comparing values as invariant text.</summary>
public static class GameDataRows
{
    public static IEnumerable<object> Rows(object dataObject, string collectionName)
    {
        var list = dataObject.GetType().GetProperty(collectionName)?.GetValue(dataObject) as IEnumerable;
        return list?.Cast<object>() ?? [];
    }

    /// <summary>The first row whose column, as text, equals the value; rows without the column are passed over.</summary>
    public static object? Find(object dataObject, string collectionName, string propertyName, string value)
    {
        foreach (var row in Rows(dataObject, collectionName))
        {
            var property = row.GetType().GetProperty(propertyName);
            if (property != null && Text(property.GetValue(row)) == value)
                return row;
        }
        return null;
    }

    public static string? Text(object? value) => value switch
    {
        null => null,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
