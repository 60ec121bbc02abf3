
namespace HaldenFramework.i18n.Readers;

/// <summary>
/// Reads one-column-per-language tables: row 0 names the languages, row 1 marks the exported
/// columns with "x", the rows after hold a key in the first cell and one text per language.
/// </summary>
public sealed class LocalizationReaderCsv : ILocalizationReader
{
    private readonly char _separator;

    public LocalizationReaderCsv(char separator) => _separator = separator;

    /// <summary>
    /// The whole-text form. Lines end at CRLF only, so a lone line feed may stay inside a text.
    /// A line too short to reach the language's column gives no text.
    /// </summary>
    public Dictionary<string, string> ReadTexts(string languageCode, string data)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = data.Replace("\r\n", "#").Split('#');
        var header = lines[0].Split(_separator);
        int column = Array.LastIndexOf(header, languageCode);
        if (column < 0)
        {
            LocalizationLog.Error("LocalizationReaderCsv/ReadTexts: languageCode " + languageCode + " not found in columns");
            return texts;
        }
        var flags = lines.Length > 1 ? lines[1].Split(_separator) : Array.Empty<string>();
        if (column >= flags.Length || flags[column].Trim().ToLowerInvariant() != "x")
        {
            LocalizationLog.Info("LocalizationReaderCsv/ReadTexts: languageCode " + languageCode + " found but marked as not exported.");
            return texts;
        }
        for (int i = 2; i < lines.Length; i++)
        {
            var cells = lines[i].Split(_separator);
            if (column >= cells.Length) continue;
            if (!texts.TryAdd(cells[0], cells[column])) LocalizationLog.Error("LocalizationReaderCsv: Duplicate key. Key: " + cells[0]);
        }
        return texts;
    }

    /// <summary>The form for a table already split into cells; a missing cell takes the fallback language's.</summary>
    public Dictionary<string, string>? ReadTexts(string languageCode, List<List<string>> rows, string? fallbackLanguage)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (rows.Count == 0) return NotFound(languageCode, texts);
        int column = rows[0].FindLastIndex(c => c.Trim() == languageCode);
        if (column < 0) return NotFound(languageCode, texts);
        if (rows.Count < 2 || column >= rows[1].Count || rows[1][column].Trim().ToLowerInvariant() != "x")
        {
            LocalizationLog.Info("LocalizationReaderCsv/ReadTexts: languageCode " + languageCode + " found but marked as not exported.");
            return texts;
        }
        int fallback = fallbackLanguage == null ? -1 : rows[0].FindLastIndex(c => c == fallbackLanguage);
        string lastKey = "";
        try
        {
            for (int i = 2; i < rows.Count; i++)
            {
                var row = rows[i];
                int chosen = column < row.Count ? column : fallback;
                if (chosen < 0 || chosen >= row.Count) continue;
                lastKey = row[0];
                string text = row[chosen];
                if (!texts.TryAdd(lastKey, text)) LocalizationLog.Error("LocalizationReaderCsv: Duplicate key. Key: " + lastKey + ", " + text);
            }
        }
        catch (Exception e)
        {
            LocalizationLog.Error("Error after text Id '" + lastKey + "' " + e.Message);
            return null;
        }
        return texts;
    }

    private static Dictionary<string, string> NotFound(string languageCode, Dictionary<string, string> texts)
    {
        LocalizationLog.Error("LocalizationReaderCsv/ReadTexts: languageCode " + languageCode + " not found in columns");
        return texts;
    }
}
