/*
 * Exercises the Localization service: plural choice, placeholders and escapes, language choice,
 * cache dating, restart and live merges. Most tests build it from a FakeProvider, the PO reader
 * and player prefs, with the language stored before loading so that the device language plays no
 * part. Loading goes through InitializeWithLocalData for device texts or InternalInitializeAsync
 * for the full start, and the texts are then read with GetText. DeviceLanguage.Current is static,
 * so the class saves it and puts it back after each test.
 */
using Game.Tests.TestSupport;
using static Game.Tests.gamedata.i18n.LogLines;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.Services;

namespace Game.Tests.gamedata.i18n;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so this captures the delegate before the test body
    /// can replace it.
    /// </summary>
    private readonly Func<SystemLanguage> _device = DeviceLanguage.Current;

    public void Dispose() => DeviceLanguage.Current = _device;

    private static Localization Loaded(params (string Key, string Text)[] entries)
    {
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        prefs.SetString("Language", "en-US");
        var l = new Localization(new FakeProvider(("en-US", FakeProvider.Po(entries))), new LocalizationReaderPo(), prefs);
        l.InitializeWithLocalData();
        return l;
    }

    /// <summary>
    /// The table is readable in both cases; what differs is whether the load writes the cache date.
    /// Only the server case leaves the CachedLocalization key behind, and only a stored date can
    /// expire.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_a_table_the_server_stands_behind_renews_the_cache_date(bool fromServer)
    {
        using var services = new ServiceHost();
        using var dir = new TempDirectory();
        var prefs = ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), false);
        var time = services.AddTimeService();
        prefs.SetString("Language", "en-US");
        var provider = new FakeProvider(("en-US", FakeProvider.Po(("K", "v")))) { LoadedFromServer = fromServer };
        var l = new Localization(provider, new LocalizationReaderPo(), prefs);
        await l.InternalInitializeAsync();
        Assert.Equal("v", l.GetText("K"));
        Assert.Equal(fromServer, prefs.HasKey("PlayerPrefEvent.CachedLocalization"));
        // The jump of 86,460 takes a date stored a moment ago past its expiry.
        time.DebugAddTimeOffset(86_400 + 60);
        // A table never confirmed by the server counts as fresh: a start without a server is not refused for it.
        Assert.Equal(fromServer, l.HasCacheExpired());
    }

    /// <summary>
    /// Whole numbers choose by value: 0 gives zero, 1 and -1 give one, the rest other. Booleans
    /// count as 1 and 0. The fractional types, float, double and decimal, give other here, even for
    /// the whole value 2m. A string is not read as a number, so "1" lands on zero, just like an
    /// empty argument list.
    /// </summary>
    public static TheoryData<object?[], string> PluralCases => new()
    {
        { [], "zero" },
        { [0], "zero" },
        { [1], "one" },
        { [-1L], "one" },
        { [3], "other" },
        { [0.5], "other" },
        { [1.5f], "other" },
        { [2m], "other" },
        { [true], "one" },
        { [false], "zero" },
        { [(short)1], "one" },
        { ["1"], "zero" },
    };

    [Theory, MemberData(nameof(PluralCases))]
    public void Plural_variant_follows_the_first_argument(object?[] args, string expected)
    {
        // Each variant's text is its own name, so the returned text tells which row was chosen.
        var l = Loaded(("K", "base"), ("K.zero", "zero"), ("K.one", "one"), ("K.other", "other"));
        Assert.Equal(expected, l.GetText("K", args));
    }

    [Fact]
    public void A_missing_variant_falls_back_to_the_plain_key_and_a_missing_key_to_empty()
    {
        using var log = new LogCapture();
        var l = Loaded(("K", "base {0}"), ("K.one", "one"));
        // 3 asks for K.other, which is absent, so the plain K is formatted instead and gives "base
        // 3". 1 finds K.one and uses it.
        Assert.Equal("base 3", l.GetText("K", 3));
        Assert.Equal("one", l.GetText("K", 1));
        Assert.Equal("", l.GetText("Nope"));
        Assert.Equal("", l.GetText("Nope", false));
        // The two lookups of the missing key above leave one error line between them. The
        // comparison is on the whole list, so the fallback from K.other to K must not log an error
        // either.
        Assert.Equal(["Text with textId Nope not found."], Errors(log));
        Assert.Equal("dflt", l.GetTextWithDefaultValue("Nope", "dflt"));
        // This call takes no arguments for the placeholder, so the stored text comes back with {0}
        // unfilled.
        Assert.Equal("base {0}", l.GetTextWithDefaultValue("K", "dflt"));
        Assert.True(l.TextExist("K"));
        // TextExist looks for the exact key and ignores the fallback: K.zero is absent even though
        // GetText would answer from K.
        Assert.False(l.TextExist("K.zero"));
    }

    /// <summary>
    /// The C# literals double their backslashes, so the stored text holds a backslash followed by a
    /// letter, as a PO file does. {0,4} pads "a" to four characters and {1:00} turns 7 into 07. \D
    /// is not a valid escape, so that text keeps its backslash, yet its placeholder is still
    /// filled.
    /// </summary>
    public static TheoryData<string, object?[], string> FormatCases => new()
    {
        { "Hello {0}, {1}!", ["Ana", 2], "Hello Ana, 2!" },
        { "{0,4}|{1:00}", ["a", 7], "   a|07" },
        { "{{literal}} {0}", ["x"], "{literal} x" },
        { "Line\\nTwo \\\"q\\\" \\t\\u0041\\x42", [], "Line\nTwo \"q\" \tAB" },
        { "Path C:\\Data", [], "Path C:\\Data" },
        { "Path C:\\Data {0}", ["x"], "Path C:\\Data x" },
    };

    /// <summary>Placeholders fill by position, escapes resolve, and a bad escape shows the raw text.</summary>
    [Theory, MemberData(nameof(FormatCases))]
    public void Placeholders_and_escapes(string stored, object?[] args, string expected)
    {
        var l = Loaded(("K", stored));
        Assert.Equal(expected, l.GetText("K", args));
    }

    [Fact]
    public void A_bad_escape_is_logged_once_and_a_bad_placeholder_gives_empty()
    {
        using var log = new LogCapture();
        // The braces in Error.Profanity{BadWord} are part of the key and are matched literally;
        // only the {0} in the text is a placeholder.
        var l = Loaded(("Bad", "C:\\Data"), ("Args", "{0} {1}"), ("Error.Profanity{BadWord}", "No {0}"));
        l.GetText("Bad");
        l.GetText("Bad");
        // The text is read twice but its escape error is reported once, so a label that is redrawn
        // often does not flood the log.
        Assert.Single(Errors(log), e => e.Contains("Bad") && e.Contains("invalid escape"));
        // The text needs two arguments and gets one, so formatting fails and yields an empty
        // string instead of an exception. The message names Args twice because no plural variant
        // exists and the plain key was used.
        Assert.Equal("", l.GetText("Args", "one"));
        Assert.Contains(Errors(log), e => e.StartsWith("Error with textId Args and numberTextId Args "));
        Assert.Equal("No darn", l.GetText("Error.Profanity{BadWord}", "darn"));
    }

    /// <summary>
    /// A stored code is judged by whether it is a known language, not by whether it is packaged:
    /// fr-FR stays although no fr-FR table is offered. An unknown or path-like code is dropped and
    /// the device language is tried next, but that one must be packaged, so German with only en-US
    /// on offer ends at en-US.
    /// </summary>
    public static TheoryData<string?, SystemLanguage, string[], string> ChoiceCases => new()
    {
        { "fr-FR", SystemLanguage.German, ["en-US", "de-DE"], "fr-FR" },
        { null, SystemLanguage.German, ["en-US", "de-DE"], "de-DE" },
        { null, SystemLanguage.German, ["en-US"], "en-US" },
        { null, SystemLanguage.Unknown, ["en-US", "de-DE"], "en-US" },
        { "../../secret", SystemLanguage.Korean, ["en-US", "ko-KR"], "ko-KR" },
        { "xx-XX", SystemLanguage.Unknown, ["en-US"], "en-US" },
    };

    /// <summary>Stored choice, else an available device language, else English; a stored unknown code is replaced.</summary>
    [Theory, MemberData(nameof(ChoiceCases))]
    public void Language_choice(string? stored, SystemLanguage device, string[] packaged, string expected)
    {
        using var log = new LogCapture();
        DeviceLanguage.Current = () => device;
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        if (stored != null) prefs.SetString("Language", stored);
        var provider = new FakeProvider(packaged.Select(c => (c, FakeProvider.Po(("Lang", c)))).ToArray());
        var l = new Localization(provider, new LocalizationReaderPo(), prefs);
        l.InitializeWithLocalData();
        Assert.Equal(expected, l.GetCurrentLanguage());
        // The final choice is written back to prefs, which also replaces a rejected code.
        Assert.Equal(expected, prefs.GetString("Language", ""));
        // The count covers what the provider offers, so a stored fr-FR without a table does not
        // raise it.
        Assert.Equal(packaged.Length, l.NumberLanguagesAvailable);
        Assert.All(provider.Loaded, c => Assert.NotNull(l.GetLanguageDefinition(c)));
    }

    [Fact]
    public async Task SetLanguage_stores_a_known_code_only_and_asks_for_a_new_service_on_restart()
    {
        using var log = new LogCapture();
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        prefs.SetString("Language", "en-US");
        var l = new Localization(new FakeProvider(("en-US", FakeProvider.Po(("A", "a")))), new LocalizationReaderPo(), prefs);
        await l.InternalInitializeAsync();
        Assert.True(l.ServiceReady);
        Assert.False(l.DestroyOnReload);
        // An unknown code logs an error and changes nothing. ja-JP is accepted although the
        // provider has no table for it, because only the code is checked at this point.
        l.SetLanguage("xx");
        Assert.Equal(["Localization/SetLanguage: language 'xx' not available."], Errors(log));
        l.SetLanguage("ja-JP");
        Assert.Equal("ja-JP", prefs.GetString("Language", ""));
        Assert.True(l.DestroyOnReload);
        // The loaded table stays in use after the switch; DestroyOnReload only marks the service
        // for replacement on restart.
        Assert.Equal("a", l.GetText("A"));
    }

    [Fact]
    public async Task A_failed_asynchronous_start_keeps_the_device_texts()
    {
        var provider = new FakeProvider(("en-US", FakeProvider.Po(("A", "a"))));
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        prefs.SetString("Language", "en-US");
        var l = new Localization(provider, new LocalizationReaderPo(), prefs);
        l.InitializeWithLocalData();
        // The full start now finds no en-US table and only an empty de-DE one, so it throws. The
        // table loaded earlier must survive that, because the new one may replace it only once it
        // is usable.
        provider.Files.Remove("en-US");
        provider.Files["de-DE"] = "";
        await Assert.ThrowsAsync<LocalizationUnavailableException>(() => l.InternalInitializeAsync());
        Assert.Equal("a", l.GetText("A"));
    }

    /// <summary>
    /// The part tagged with the current language wins, then the en-US part. Text without tags is
    /// returned trimmed. In the fourth row "en-US" appears only as loose text, not as a tag, so
    /// there is no fallback and the result is empty. No table is loaded; the language comes
    /// straight from prefs.
    /// </summary>
    [Theory]
    [InlineData("<en-US>Hello</en-US><de-DE>Hallo</de-DE>", "de-DE", "Hallo")]
    [InlineData("<en-US>Hello</en-US><de-DE>Hallo</de-DE>", "fr-FR", "Hello")]
    [InlineData("  plain text ", "de-DE", "plain text")]
    [InlineData("<de-DE>Hallo</de-DE> en-US", "fr-FR", "")]
    [InlineData("", "de-DE", "")]
    public void GetLocalizationFromString_picks_the_language_part(string text, string language, string expected)
    {
        var prefs = new ConcurrentPlayerPrefs(true, Path.GetTempPath());
        prefs.SetString("Language", language);
        var l = new Localization(new FakeProvider(), new LocalizationReaderPo(), prefs);
        Assert.Equal(expected, l.GetLocalizationFromString(text));
    }

    [Fact]
    public void Live_operations_texts_add_missing_keys_only()
    {
        using var log = new LogCapture();
        var l = Loaded(("A", "table"));
        // A already exists, so the live text is refused with a warning, while B is added. The
        // invalid JSON in the next call must neither throw nor disturb the texts already merged.
        l.MergeLiveOpsGameData("{\"Loc\":{\"A\":\"live\",\"B\":\"new\"}}");
        l.MergeLiveOpsGameData("not json");
        Assert.Equal("table", l.GetText("A"));
        Assert.Equal("new", l.GetText("B"));
        Assert.Single(Warnings(log), w => w.Contains("'A'"));
    }
}
