namespace HaldenFramework.i18n.Providers;

/// <summary>Fetches the raw text of a language file and lists the languages it can serve.</summary>
public interface ILocalizationProvider
{
    Task<string[]?> GetAvailableLanguagesAsync();

    Task<string?> LoadLanguageAsync(string code);

    string[] GetAvailableLanguagesOnDevice();

    string? LoadLanguageOnDevice(string code);

    /// <summary>
    /// Whether the last <see cref="LoadLanguageAsync"/> answered a table the server stands behind (just
    /// downloaded, or the cached copy its manifest names): only such a table renews the cache date.
    /// </summary>
    bool LoadedFromServer => false;
}
