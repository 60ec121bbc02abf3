/*
 * Reads the packaged language list once at construction and a language's text on each request,
 * both through PackagedLanguages. The async methods wrap the synchronous results in finished
 * tasks. LoadedFromServer keeps the interface's false, so these texts do not renew the cache date.
 */
namespace HaldenFramework.i18n.Providers;

/// <summary>Serves the languages packaged with the application; used before anything is downloaded.</summary>
public sealed class LocalizationProviderResources : ILocalizationProvider
{
    private readonly string _directory;
    private readonly string _extension;
    private readonly string[] _languages;

    public LocalizationProviderResources(string localResourceDirectory, string fileExtension)
    {
        _directory = localResourceDirectory;
        _extension = fileExtension;
        _languages = PackagedLanguages.ReadList(localResourceDirectory);
    }

    public Task<string[]?> GetAvailableLanguagesAsync() => Task.FromResult<string[]?>(_languages);

    public string[] GetAvailableLanguagesOnDevice() => _languages;

    /// <summary>
    /// Null when the code fails the language code check.
    /// </summary>
    public string? LoadLanguageOnDevice(string code) => PackagedLanguages.ReadLanguage(_directory, code, _extension);

    public Task<string?> LoadLanguageAsync(string code) => Task.FromResult(LoadLanguageOnDevice(code));
}
