/*
 * Tests the parsers that turn raw PO or CSV text into a dictionary from key to text, and how
 * Localization treats the PO header. Faulty input does not throw: the readers log it, skip the
 * affected entry and return the rest. Escapes stay as written in the file; resolving them is left
 * to the lookup.
 */
using Game.Tests.TestSupport;
using static Game.Tests.gamedata.i18n.LogLines;
using HaldenFramework.i18n.Readers;

namespace Game.Tests.gamedata.i18n;

public sealed class ReaderTests
{
    [Fact]
    public void Po_reader_keeps_the_first_of_a_duplicate_drops_a_text_without_its_key_and_reads_the_header()
    {
        using var log = new LogCapture();
        // Packs several faults into one table: A appears twice, its second entry carries two
        // texts, and B has none. One line ends in \r\n to show that mixed line endings are read
        // alike.
        const string po = "msgid \"\"\nmsgstr \"Language: x\\n\"\n# comment\nmsgid \"A\"\nmsgstr \"x\"\r\nmsgid \"A\"\nmsgstr \"y\"\nmsgstr \"z\"\nmsgid \"B\"\nmsgid \"Esc\"\nmsgstr \"a\\\"b\\nc\"";
        var texts = new LocalizationReaderPo().ReadTexts("en-US", po);
        Assert.Equal("x", texts["A"]);
        // The second text under A (a line-wise merge leaves such pairs) is dropped, not given to B, and
        // B, left without a text, does not take the next key's.
        Assert.False(texts.ContainsKey("B"));
        // The header is the entry with the empty key, and it is kept in the result like any other.
        Assert.Equal("Language: x\\n", texts[""]);
        Assert.Equal("a\\\"b\\nc", texts["Esc"]);
        // The errors come in file order. B is reported last because its missing text only shows
        // when the next key, Esc, begins.
        Assert.Equal(["LocalizationReaderPo: Duplicate key. Key: A", "LocalizationReaderPo: Text without a key. Text: z",
            "LocalizationReaderPo: Key without a text. Key: B"], Errors(log));
    }

    /// <summary>
    /// The exp row marks the exported columns: en-US has an x, de-DE is blank. An unmarked column
    /// is only noted as information, a missing column is an error, and both return an empty table.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Hi", null, null)]
    [InlineData("de-DE", null, "LocalizationReaderCsv/ReadTexts: languageCode de-DE found but marked as not exported.", null)]
    [InlineData("fr-FR", null, null, "LocalizationReaderCsv/ReadTexts: languageCode fr-FR not found in columns")]
    public void Csv_reader_picks_the_exported_column(string code, string? hello, string? info, string? error)
    {
        using var log = new LogCapture();
        var texts = new LocalizationReaderCsv(';').ReadTexts(code, "Key;en-US;de-DE\r\nexp;x;\r\nHello;Hi;Hallo\r\n");
        Assert.Equal(hello, texts.GetValueOrDefault("Hello"));
        if (info != null) Assert.Contains(info, Infos(log));
        if (error != null) Assert.Equal([error], Errors(log));
        if (hello == null) Assert.Empty(texts);
    }

    [Fact]
    public void Csv_rows_use_the_fallback_language_for_a_missing_cell()
    {
        // The Bye row stops after the en-US cell, so its de-DE text comes from the fallback
        // column. The mark " X " counts despite its spaces and capital, and the fallback name is
        // passed with the same trailing space as its column title.
        var rows = new List<List<string>>
        {
            new() { "Key", "en-US ", "de-DE" },
            new() { "exp", "x", " X " },
            new() { "Hello", "Hi", "Hallo" },
            new() { "Bye", "Bye" },
        };
        var texts = new LocalizationReaderCsv(',').ReadTexts("de-DE", rows, "en-US ")!;
        Assert.Equal("Hallo", texts["Hello"]);
        Assert.Equal("Bye", texts["Bye"]);
    }
}

public sealed class EmptyTextIdTests
{
    /// <summary>
    /// The PO header is stored under the empty key, so a plain lookup of an empty id would show
    /// "Language: en" on screen. Localization must treat that id as absent.
    /// </summary>
    [Fact]
    public void An_empty_text_id_shows_nothing_not_the_tables_header()
    {
        var prefs = new HaldenFramework.Utils.PlayerPreferences.ConcurrentPlayerPrefs(true, Path.GetTempPath());
        var localization = new HaldenFramework.i18n.Localization(new OneTable("msgid \"\"\nmsgstr \"Language: en\\n\"\nmsgid \"A\"\nmsgstr \"a\"\n"), new LocalizationReaderPo(), prefs);
        localization.LoadLanguageOnDevice("en-US");
        Assert.Equal("a", localization.GetText("A"));
        Assert.False(localization.TextExist(""));
        Assert.Equal("", localization.GetText(""));
    }

    /// <summary>
    /// Returns the same table for whatever code is asked, on both the device and the asynchronous
    /// path.
    /// </summary>
    private sealed class OneTable(string data) : HaldenFramework.i18n.Providers.ILocalizationProvider
    {
        public Task<string[]?> GetAvailableLanguagesAsync() => Task.FromResult<string[]?>(["en-US"]);
        public Task<string?> LoadLanguageAsync(string code) => Task.FromResult<string?>(data);
        public string[] GetAvailableLanguagesOnDevice() => ["en-US"];
        public string? LoadLanguageOnDevice(string code) => data;
    }
}
