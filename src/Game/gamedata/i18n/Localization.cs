using HaldenFramework.Utils.PlayerPreferences;
using System.Globalization;
using System.Text.RegularExpressions;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json.Linq;

namespace HaldenFramework.i18n;

/// <summary>
/// The text service: twelve languages, the player's choice or the device's, one table of texts
/// loaded through a provider and a reader, look-ups with positional arguments and plural variants.
/// </summary>
public sealed class Localization : ILocalization, IService
{
    public const string refreshEventId = "CachedLocalization";
    public const string playerPrefsLanguageString = "Language";
    public const string FallbackLanguage = "en-US";

    private readonly List<LanguageDefinition> languages;
    private readonly ILocalizationProvider? provider;
    private readonly ILocalizationReader? reader;
    private readonly IPlayerPrefs prefs;
    private readonly HashSet<string> badEscapesLogged = new(StringComparer.Ordinal);
    private Dictionary<string, string>? texts;
    private int numberLanguagesAvailable;
    private string? currentLanguage;

    public Localization(ILocalizationProvider? provider, ILocalizationReader? reader, IPlayerPrefs prefs)
    {
        this.provider = provider;
        this.reader = reader;
        this.prefs = prefs;
        languages =
        [
            new("en-US", "English", SystemLanguage.English),
            new("de-DE", "Deutsch", SystemLanguage.German),
            new("es-ES", "Español", SystemLanguage.Spanish),
            new("fr-FR", "Français", SystemLanguage.French),
            new("it-IT", "Italiano", SystemLanguage.Italian),
            new("ja-JP", "日本語", SystemLanguage.Japanese),
            // "한국어" is the language; "한국인" would read "Korean person" in the chooser.
            new("ko-KR", "한국어", SystemLanguage.Korean),
            new("pt-BR", "Português", SystemLanguage.Portuguese),
            new("ru-RU", "русский", SystemLanguage.Russian),
            new("tr-TR", "Türkçe", SystemLanguage.Turkish),
            new("zh-CN", "简体中文", SystemLanguage.ChineseSimplified),
            new("zh-TW", "繁體中文", SystemLanguage.ChineseTraditional),
        ];
    }

    public IReadOnlyList<LanguageDefinition> Languages => languages;
    public int NumberLanguagesAvailable => numberLanguagesAvailable;

    /// <summary>The code the asynchronous start loaded; null before it ran.</summary>
    public string? CurrentLanguage => currentLanguage;

    public bool ServiceReady => texts != null;

    /// <summary>A language changed since the texts were loaded: the next start builds a new service for it.</summary>
    public bool DestroyOnReload => GetCurrentLanguage() != currentLanguage;

    public void Reload() { }

    public void Destroy() { }

    public void InitializeMain() { }

    public LanguageDefinition? GetLanguageDefinition(string? code) => languages.FirstOrDefault(l => l.Code == code);

    public LanguageDefinition? GetCurrentLanguageDefinition() => GetLanguageDefinition(GetCurrentLanguage());

    /// <summary>
    /// The stored choice when it names a language of the table; otherwise the device language when it
    /// is available, else English, and that choice is stored. A stored code that is not in the table
    /// (an edited or corrupted preference) is never passed on to name a resource.
    /// </summary>
    public string GetCurrentLanguage()
    {
        string? stored = prefs.GetString(playerPrefsLanguageString, "");
        if (!string.IsNullOrEmpty(stored))
        {
            if (GetLanguageDefinition(stored) != null) return stored;
            LocalizationLog.Error("Localization: stored language '" + stored + "' is not one of the game's languages.");
        }
        var system = DeviceLanguage.Current();
        LocalizationLog.Info("code system " + system);
        string code = languages.FirstOrDefault(l => l.SystemLanguage == system && l.Available)?.Code ?? FallbackLanguage;
        LocalizationLog.Info("code " + code);
        prefs.SetString(playerPrefsLanguageString, code);
        prefs.Save();
        return code;
    }

    public void SetLanguageAvailable(string code, bool available)
    {
        var definition = GetLanguageDefinition(code);
        if (definition != null) definition.Available = available;
    }

    /// <summary>Stores the choice only; the texts of the new language load at the next start.</summary>
    public void SetLanguage(string code)
    {
        if (GetLanguageDefinition(code) == null)
        {
            LocalizationLog.Error("Localization/SetLanguage: language '" + code + "' not available.");
            return;
        }
        prefs.SetString(playerPrefsLanguageString, code);
        prefs.Save();
    }

    /// <summary>The synchronous start from what the device holds; no network.</summary>
    public void InitializeWithLocalData()
    {
        if (provider == null)
        {
            LocalizationLog.Error("Localization/SetLanguage: no provider set.");
            return;
        }
        MarkAvailable(provider.GetAvailableLanguagesOnDevice());
        LoadLanguageOnDevice(GetCurrentLanguage());
    }

    /// <summary>The asynchronous start: may download a newer table. A failure fails the task; earlier texts stay.</summary>
    public async Task InternalInitializeAsync(Action? progress = null)
    {
        if (provider == null) throw new InvalidOperationException("Localization: no provider set.");
        var codes = await provider.GetAvailableLanguagesAsync()
            ?? throw new LocalizationUnavailableException("The localisation provider listed no languages.");
        MarkAvailable(codes);
        progress?.Invoke();
        currentLanguage = GetCurrentLanguage();
        await LoadLanguage(currentLanguage);
        progress?.Invoke();
        // Packaged tables or a copy kept while offline say nothing of the server's: the cache date stays, so it can expire.
        if (provider.LoadedFromServer) PlayerPrefHelpers.RefreshEvent(refreshEventId);
    }

    /// <summary>The table is more than a day old; until then start-up may go on without the asynchronous start.</summary>
    public bool HasCacheExpired() => PlayerPrefHelpers.HasEventExpired(refreshEventId, TimeSpan.FromDays(1));

    private void MarkAvailable(string[] codes)
    {
        foreach (var code in codes) SetLanguageAvailable(code, true);
        numberLanguagesAvailable = codes.Length;
    }

    public async Task LoadLanguage(string code)
    {
        if (!CanLoad()) return;
        string? data = await provider!.LoadLanguageAsync(code);
        Apply(code, data);
    }

    public void LoadLanguageOnDevice(string code)
    {
        if (!CanLoad()) return;
        string? data = provider!.LoadLanguageOnDevice(code);
        if (data == null && code != FallbackLanguage)
        {
            // The device lacks that language's file: show English rather than no texts at all.
            LocalizationLog.Error("Localization: no texts on the device for '" + code + "'; loading " + FallbackLanguage + ".");
            code = FallbackLanguage;
            data = provider.LoadLanguageOnDevice(code);
        }
        Apply(code, data);
    }

    private bool CanLoad()
    {
        if (provider == null) LocalizationLog.Error("Localization/SetLanguage: no provider set.");
        else if (reader == null) LocalizationLog.Error("Localization/SetLanguage: no reader set.");
        return provider != null && reader != null;
    }

    private void Apply(string code, string? data)
    {
        if (data == null) throw new LocalizationUnavailableException("No texts for language '" + code + "'.");
        texts = reader!.ReadTexts(code, data);
    }

    // The empty id is the table's header (its language and plural rule), never a text to show: a notice
    // with an empty text id shows nothing rather than the header.
    public bool TextExist(string id) => !string.IsNullOrEmpty(id) && texts != null && texts.ContainsKey(id);

    public string GetText(string id, params object?[] args) => GetText(id, true, args);

    public string GetText(string id, bool showTextNotExist, params object?[] args)
    {
        if (string.IsNullOrEmpty(id)) return "";
        string? key = FindKey(id, PluralSuffix(args));
        if (key == null)
        {
            if (showTextNotExist) LocalizationLog.Error("Text with textId " + id + " not found.");
            return "";
        }
        string text = Unescape(id, texts![key]);
        if (args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException e)
        {
            LocalizationLog.Error("Error with textId " + id + " and numberTextId " + key + " " + e.Message);
            return "";
        }
    }

    public string GetTextWithDefaultValue(string id, string defaultValue) =>
        texts != null && texts.TryGetValue(id, out var text) ? Unescape(id, text) : defaultValue;

    private string? FindKey(string id, string suffix)
    {
        if (texts == null) return null;
        string plural = id + suffix;
        if (texts.ContainsKey(plural)) return plural;
        return texts.ContainsKey(id) ? id : null;
    }

    /// <summary>".zero", ".one" or ".other" from the first argument; anything that is not a number counts as zero.</summary>
    public static string PluralSuffix(object?[] args)
    {
        if (args.Length == 0) return ".zero";
        double? value = args[0] switch
        {
            short s => s,
            int i => i,
            long l => l,
            decimal m => (double)m,
            float f => f,
            double d => d,
            bool b => b ? 1 : 0,
            _ => null,
        };
        return value switch
        {
            null or 0 => ".zero",
            1 or -1 => ".one",
            _ => ".other",
        };
    }

    /// <summary>
    /// Resolves backslash escapes. A text with an invalid escape (a path such as "C:\Data" typed into
    /// a table) is shown as written rather than breaking the screen, and is reported once per key.
    /// </summary>
    private string Unescape(string id, string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException e)
        {
            bool first;
            lock (badEscapesLogged) first = badEscapesLogged.Add(id);
            if (first) LocalizationLog.Error("Text with textId " + id + " has an invalid escape: " + e.Message);
            return text;
        }
    }

    public string GetLocalizationFromString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = text.Trim();
        if (!text.Contains(FallbackLanguage, StringComparison.Ordinal)) return text;
        string language = currentLanguage ?? GetCurrentLanguage();
        var match = Regex.Match(text, Regex.Escape(language) + @">([\s\S]*?)<\/");
        if (match.Success) return match.Groups[1].Value;
        match = Regex.Match(text, Regex.Escape(FallbackLanguage) + @">([\s\S]*?)<\/");
        return match.Success ? match.Groups[1].Value : "";
    }

    /// <summary>Adds the live-operations texts that the table lacks; a key already present keeps its text.</summary>
    public void MergeLiveOpsGameData(string? json)
    {
        if (string.IsNullOrEmpty(json) || texts == null) return;
        JObject document;
        try
        {
            document = JObject.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            LocalizationLog.Error("Localization: live-operations document could not be read: " + e.Message);
            return;
        }
        if (document["Loc"] is not JObject map) return;
        foreach (var (key, value) in map)
        {
            if (value == null || value.Type != JTokenType.String) continue;
            if (!texts.TryAdd(key, value.Value<string>()!))
                LocalizationLog.Warning("Localization: live-operations text '" + key + "' is already in the table; the table's text is kept.");
        }
    }
}
