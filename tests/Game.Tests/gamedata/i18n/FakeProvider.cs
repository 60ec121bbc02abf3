/*
 * Acts as a localization source whose asynchronous calls finish at once with the same data as the
 * on-device ones.
 */
using HaldenFramework.i18n.Providers;

namespace Game.Tests.gamedata.i18n;

/// <summary>Serves PO texts from memory, one per language code.</summary>
internal sealed class FakeProvider : ILocalizationProvider
{
    public Dictionary<string, string> Files { get; } = new();
    public List<string> Loaded { get; } = new();

    public bool LoadedFromServer { get; set; }

    public FakeProvider(params (string Code, string Po)[] files)
    {
        // A code given twice keeps the last text.
        foreach (var (code, po) in files) Files[code] = po;
    }

    public Task<string[]?> GetAvailableLanguagesAsync() => Task.FromResult<string[]?>(Files.Keys.ToArray());

    public Task<string?> LoadLanguageAsync(string code) => Task.FromResult(LoadLanguageOnDevice(code));

    public string[] GetAvailableLanguagesOnDevice() => Files.Keys.ToArray();

    /// <summary>
    /// The request is recorded before the lookup, so Loaded also holds unknown codes, which return
    /// null, and loads made through LoadLanguageAsync.
    /// </summary>
    public string? LoadLanguageOnDevice(string code)
    {
        Loaded.Add(code);
        return Files.GetValueOrDefault(code);
    }

    /// <summary>
    /// Keys and texts go in as they are, so quotes and backslashes must arrive already escaped.
    /// </summary>
    public static string Po(params (string Key, string Text)[] entries) =>
        string.Concat(entries.Select(e => "msgid \"" + e.Key + "\"\nmsgstr \"" + e.Text + "\"\n"));
}
