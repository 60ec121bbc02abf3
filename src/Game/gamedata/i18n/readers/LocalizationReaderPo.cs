
namespace HaldenFramework.i18n.Readers;

/// <summary>
/// Reads gettext PO text, one line per msgid and msgstr. Texts keep their escape sequences; the
/// look-up resolves them. Continuation lines are not joined, so our tables keep each text on one line.
/// </summary>
public sealed class LocalizationReaderPo : ILocalizationReader
{
    private const string KeyPrefix = "msgid \"";
    private const string ValuePrefix = "msgstr \"";

    public Dictionary<string, string> ReadTexts(string languageCode, string data)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string? key = null, value = null;
        foreach (var line in SplitLines(data))
        {
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                if (key != null) LocalizationLog.Error("LocalizationReaderPo: Key without a text. Key: " + key);
                key = Inner(line, KeyPrefix.Length);
                continue;
            }
            if (!line.StartsWith(ValuePrefix, StringComparison.Ordinal)) continue;
            value = Inner(line, ValuePrefix.Length);
            // A text with no key before it (two texts under one key, as a line-wise merge leaves them) is
            // dropped: kept, it would become the text of the next key and shift every text after it.
            if (key == null)
            {
                LocalizationLog.Error("LocalizationReaderPo: Text without a key. Text: " + value);
                value = null;
                continue;
            }
            if (!texts.TryAdd(key, value)) LocalizationLog.Error("LocalizationReaderPo: Duplicate key. Key: " + key);
            key = value = null;
        }
        return texts;
    }

    /// <summary>The quoted part after the prefix; a line too short to hold the closing quote gives what follows the prefix.</summary>
    private static string Inner(string line, int prefixLength)
    {
        string rest = line.Substring(prefixLength);
        return rest.EndsWith('"') ? rest[..^1] : rest;
    }

    internal static IEnumerable<string> SplitLines(string data) =>
        data.Split(["\r\n", "\n\r", "\n", "\r"], StringSplitOptions.None);
}
