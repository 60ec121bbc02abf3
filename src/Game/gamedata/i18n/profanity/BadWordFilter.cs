using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace HaldenFramework.GameTemplate.ProfanityFilter;

/// <summary>
/// The matcher behind the profanity service: word lists grouped in named sources ("_global" and
/// one per language code), read from content/i18n/profanity/&lt;source&gt;.txt, one entry a line.
/// Two filters: the word filter and the domain filter (web addresses in names).
/// </summary>
public sealed partial class BadWordFilter
{
    private readonly Dictionary<string, List<string>> _sources = new(StringComparer.Ordinal);

    public BadWordFilter(IReadOnlyDictionary<string, IEnumerable<string>> sources)
    {
        foreach (var (name, words) in sources)
            _sources[name] = words.Select(Normalise).Where(w => w.Length > 0).Distinct().ToList();
    }

    /// <summary>Reads every list of the folder; a missing folder gives no words.</summary>
    public static BadWordFilter FromDirectory(string directory)
    {
        var sources = new Dictionary<string, IEnumerable<string>>(StringComparer.Ordinal);
        if (Directory.Exists(directory))
            foreach (var file in Directory.EnumerateFiles(directory, "*.txt"))
                sources[Path.GetFileNameWithoutExtension(file)] = File.ReadAllLines(file)
                    .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));
        return new BadWordFilter(sources);
    }

    public bool IsReady => true;
    public bool IsBadWordFilterReady => true;
    public bool IsDomainFilterReady => true;

    public bool ContainsAny(string text, IEnumerable<string?> sourceNames) => FindAll(text, sourceNames).Count > 0;

    /// <summary>Every listed word found in text (in list form) and every web address, in that order.</summary>
    public List<string> FindAll(string text, IEnumerable<string?> sourceNames)
    {
        var found = new List<string>();
        string normal = Normalise(text);
        var tokens = Tokens(normal);
        string joined = string.Concat(tokens);
        foreach (var name in sourceNames)
        {
            if (name == null || !_sources.TryGetValue(name, out var words)) continue;
            foreach (var word in words)
            {
                if (found.Contains(word)) continue;
                bool hit = HasWordBoundaries(word)
                    ? tokens.Contains(word) || (word.Length >= 4 && SpacedOut(tokens) && joined.Contains(word, StringComparison.Ordinal))
                    : normal.Contains(word, StringComparison.Ordinal);
                if (hit) found.Add(word);
            }
        }
        foreach (Match m in Domain().Matches(text)) found.Add(m.Value);
        return found;
    }

    /// <summary>Lower case, accents dropped, the usual digit and symbol stand-ins read as letters.</summary>
    public static string Normalise(string text)
    {
        var decomposed = text.ToLowerInvariant().Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (char c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            sb.Append(c switch
            {
                '0' => 'o',
                '1' or '!' => 'i',
                '3' => 'e',
                '4' or '@' => 'a',
                '5' or '$' => 's',
                '7' => 't',
                'ı' => 'i',
                _ => c,
            });
        }
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    private static List<string> Tokens(string normal) =>
        Separators().Split(normal).Where(t => t.Length > 0).ToList();

    /// <summary>"b a d w o r d": most tokens are single letters, so the joined text is checked too.</summary>
    private static bool SpacedOut(List<string> tokens) => tokens.Count > 2 && tokens.Count(t => t.Length == 1) * 2 > tokens.Count;

    /// <summary>Alphabetic scripts match whole words; Chinese, Japanese and Korean (whose particles attach to the word) match inside the text.</summary>
    private static bool HasWordBoundaries(string word) => word.All(c => c < 0x2E80);

    [GeneratedRegex(@"[^\p{L}\p{N}]+")]
    private static partial Regex Separators();

    [GeneratedRegex(@"(?i)\b(?:https?://|www\.)\S+|\b[a-z0-9-]{2,}\.(?:com|net|org|io|gg|ru|de|cn|xyz|ly|me|co|tv)\b")]
    private static partial Regex Domain();
}
