/*
 * Compares the keys the game asks for with the shipped .po tables, then compares the tables with
 * each other and with the fonts that draw them. Keys come from string literals in the source tree,
 * from the authored sheets and from a few composed names, and English is the reference the other
 * languages are held to. The tests read tables afresh through Table and find sources and sheets
 * through RepositoryRoot, so they need to run from inside a checkout. Problems are mostly gathered
 * into lists first, so one failure names many keys.
 */
using Game.Tests.TestSupport;
using System.Text.RegularExpressions;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Readers;
using Newtonsoft.Json;
using VeskFramework.Utils;

namespace Game.Tests.gamedata.i18n;

/// <summary>Checks over the tables the game ships: every key in every language, every character drawable.</summary>
public sealed partial class ShippedTablesTests
{
    /// <summary>
    /// Only the language list is read from this instance, so it is built without a provider, reader
    /// or preferences.
    /// </summary>
    private static readonly string[] Codes = new Localization(null, null, null!).Languages.Select(l => l.Code).ToArray();

    /// <summary>
    /// A table that cannot be found throws here, so a language without a file fails by name instead
    /// of being compared as an empty table.
    /// </summary>
    private static Dictionary<string, string> Table(string code) =>
        new LocalizationReaderPo().ReadTexts(code, LocalizationResources.ReadText(code + ".po")
            ?? throw new FileNotFoundException("No table for " + code));

    /// <summary>The key families whose literals in code are localisation keys (configuration keys look alike).</summary>
    private static readonly string[] Families =
        ["Button", "Generic", "Error", "Popup", "Format", "Region", "Feature", "Rarity", "Equipment", "Shop", "Stat", "Rune",
         "Perk", "World", "Tooltip", "Achievement", "Ability", "Tutorial", "Talent", "MainMenu"];

    // Composed at run time from a prefix and a member name or number, so no literal names them.
    private static readonly string[] CurrencyNames = Enum.GetNames<VeskFramework.CurrencyType>();

    /// <summary>
    /// Yields lazily and may repeat a key, since one literal can occur in several files; the caller
    /// applies Distinct.
    /// </summary>
    public static IEnumerable<string> KeysUsedByTheGame()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                string key = m.Groups[1].Value;
                // Keeps a literal only if the part before its first dot is a known family:
                // "Shop.Item.Name.X" gives "Shop". The KeyLiteral pattern demands a dot, so
                // IndexOf cannot return -1 here.
                if (!Families.Contains(key[..key.IndexOf('.')])) continue;
                // Prefixes and format templates ("Rarity.{0}") are completed at run time.
                if (key.EndsWith('.') || key.Contains("{0}") || key.EndsWith(".Url")) continue;
                yield return key;
            }
        }
        foreach (var key in KeysOfGameData()) yield return key;
        foreach (var name in CurrencyNames) yield return "Generic.Currency." + name;
        // Both ends are included, so this yields twelve keys, Rarity.0 to Rarity.11.
        for (int rarity = 0; rarity <= 11; rarity++) yield return "Rarity." + rarity;
    }

    /// <summary>Which key each sheet's rows name, from the column that holds the row's id.</summary>
    private static readonly (string Sheet, string Column, string[] Prefixes)[] SheetKeys =
    [
        ("Equipment", "Id", ["Equipment.Name.", "Equipment.Desc."]),
        ("Rune", "Id", ["Rune.Name."]),
        ("Worlds", "World", ["World.Name."]),
        ("Perks", "Id", ["Perk.Name.", "Perk.Description."]),
        ("ShopItemCategories", "Id", ["Shop.Category.Name."]),
        ("ShopItems", "Id", ["Shop.Item.Name."]),
    ];

    /// <summary>The keys the authored sheets call for: row 1 holds the headers, kept rows carry "x" in column A.</summary>
    public static IEnumerable<string> KeysOfGameData()
    {
        string sheets = Path.Combine(RepositoryRoot(), "content", "gamedata", "sheets");
        foreach (var (sheet, column, prefixes) in SheetKeys)
        {
            foreach (var row in Rows(Path.Combine(sheets, sheet + ".tsv"), column))
                foreach (var prefix in prefixes) yield return prefix + row;
        }
        foreach (var row in Rows(Path.Combine(sheets, "Achievements.tsv"), "TextId", "BlackBoard"))
            yield return "Achievement." + row;
    }

    /// <summary>
    /// Yields one column's trimmed values from the kept rows of a tab-separated sheet. An absent
    /// file, a sheet without a header line or an unknown column yields nothing rather than failing.
    /// If the cell is blank, the fallback column is tried: an achievement with no TextId and the
    /// BlackBoard "Kills" becomes "Achievement.Kills".
    /// </summary>
    private static IEnumerable<string> Rows(string file, string column, string? fallbackColumn = null)
    {
        if (!File.Exists(file)) yield break;
        var lines = File.ReadAllLines(file);
        if (lines.Length < 2) yield break;
        var headers = lines[1].Split('\t');
        int index = Array.IndexOf(headers, column), fallback = fallbackColumn == null ? -1 : Array.IndexOf(headers, fallbackColumn);
        foreach (var line in lines.Skip(2))
        {
            var cells = line.Split('\t');
            // Split returns at least one cell even for an empty line, so cells[0] exists.
            if (cells[0].Trim() != "x" || index < 0) continue;
            // A row may have fewer cells than the header; a cell beyond its end counts as blank
            // and can still use the fallback.
            string value = index < cells.Length ? cells[index].Trim() : "";
            if (value.Length == 0 && fallback >= 0 && fallback < cells.Length) value = cells[fallback].Trim();
            if (value.Length > 0) yield return value;
        }
    }

    [Fact]
    public void Every_key_the_game_uses_is_in_the_English_table()
    {
        var english = Table("en-US");
        var missing = KeysUsedByTheGame().Distinct().Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "Missing from en-US.po: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_language_has_every_English_key_and_its_placeholders()
    {
        // Compares order as well as content, so Languages.json must list the codes in the same
        // sequence as the Languages property.
        Assert.Equal(Codes, JsonConvert.DeserializeObject<string[]>(LocalizationResources.ReadText("Languages.json")!));
        var english = Table("en-US");
        foreach (var code in Codes)
        {
            var table = Table(code);
            var missing = english.Keys.Where(k => !table.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, code + " lacks: " + string.Join(", ", missing));
            foreach (var (key, text) in english)
            {
                // Distinct and Order let a translation move or repeat placeholders: "{1} of {0}"
                // matches "{0} of {1}". The whole token is compared, so "{0:N0}" does not match
                // "{0}".
                var expected = Placeholder().Matches(text).Select(m => m.Value).Distinct().Order();
                var actual = Placeholder().Matches(table[key]).Select(m => m.Value).Distinct().Order();
                Assert.True(expected.SequenceEqual(actual), code + " " + key + ": placeholders differ from English");
                // The empty key is exempt because a .po file keeps its header under it, not a text
                // for players.
                Assert.False(string.IsNullOrWhiteSpace(table[key]) && key.Length > 0, code + " " + key + " is empty");
            }
        }
    }

    /// <summary>Branches merge the tables line by line, so a key added twice or a text left without its key would
    /// slip in unseen: the reader keeps the first of a pair and logs the rest.</summary>
    [Fact]
    public void Every_table_reads_without_a_duplicate_or_a_stray_line()
    {
        foreach (var code in Codes)
        {
            // The capture opens before the table is read, since the reader reports duplicates and
            // stray lines only through the log. A new one for each language ties the errors to
            // their file.
            using var log = new LogCapture();
            Table(code);
            // Lines starting with "I " are let through; anything else logged while reading fails
            // the table.
            var errors = log.Lines.Where(l => !l.StartsWith("I ")).ToList();
            Assert.True(errors.Count == 0, code + ".po: " + string.Join("; ", errors));
        }
    }

    /// <summary>Every text of every table, the country names and the language chooser draw without empty boxes.</summary>
    [Fact]
    public void Every_character_of_every_table_has_a_glyph_in_its_language_font_stack()
    {
        var problems = new List<string>();
        using var texts = new ShippedLocalization();
        foreach (var language in texts.Service.Languages)
        {
            var check = Stack(LanguageFonts.StackFor(language.SystemLanguage));
            var table = Table(language.Code);
            // Regex.Unescape turns an escape still written out, such as a backslash followed by n,
            // into the character it stands for, so the check sees what is drawn and not the
            // escape's letters. The empty key is left out.
            foreach (var key in table.Keys.Where(k => k.Length > 0))
                Report(problems, language.Code + " " + key, check, Regex.Unescape(table[key]));
            var countries = JsonConvert.DeserializeObject<Dictionary<string, string>>(
                LocalizationResources.ReadText("country-" + language.Code + ".json")!)!;
            foreach (var (code, name) in countries) Report(problems, language.Code + " country " + code, check, name);
        }
        // The chooser lists all the languages together, so one combined stack has to draw each
        // display name, whichever language is active.
        var chooser = Stack(new[] { LanguageFonts.Primary }.Concat(LanguageFonts.ForLanguageSettings()));
        foreach (var language in texts.Service.Languages) Report(problems, "chooser", chooser, language.DisplayName);
        // The message is cut to forty entries, because one absent font could otherwise report a
        // whole table.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>
    /// Guards the test above against a check that finds nothing: with the primary font alone the
    /// two Hangul characters are reported but "OK " is not, and the Korean stack reports none.
    /// </summary>
    [Fact]
    public void The_glyph_check_notices_a_script_the_stack_cannot_draw()
    {
        var latinOnly = Stack([LanguageFonts.Primary]);
        Assert.Equal(["한", "국"], latinOnly.Missing("OK 한국").Select(r => r.ToString()));
        Assert.Empty(Stack(LanguageFonts.StackFor(SystemLanguage.Korean)).Missing("OK 한국"));
    }

    private static GlyphCheck Stack(IEnumerable<string> paths) =>
        new(paths.Select(p => FontResources.Load(p) ?? throw new FileNotFoundException(p)));

    private static void Report(List<string> problems, string where, GlyphCheck check, string text)
    {
        var missing = check.Missing(text).ToList();
        // Prints code points because a character without a glyph may not show in the test output
        // either; 한 appears as U+D55C.
        if (missing.Count > 0) problems.Add(where + ": no glyph for " + string.Join(" ", missing.Select(r => "U+" + r.Value.ToString("X4"))));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive root until a folder holds Game.slnx;
        // Parent is null at the root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Game.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the literal without its quotes. It must start with a capital and contain a dot;
    /// braces are allowed, so templates match too and are filtered by the caller.
    /// </summary>
    [GeneratedRegex("\"((?:[A-Z][A-Za-z0-9]*)\\.[A-Za-z0-9_.{}]+)\"")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();
}
