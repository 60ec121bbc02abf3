namespace HaldenFramework.i18n.Providers;

/// <summary>Reads a language from a file named by its code in a folder; a development aid.</summary>
public sealed class LocalizationLocalFile : ILocalizationProvider
{
    private readonly string _directory;

    public LocalizationLocalFile(string directory) => _directory = directory;

    public Task<string[]?> GetAvailableLanguagesAsync() => throw new NotImplementedException();

    public string[] GetAvailableLanguagesOnDevice() => throw new NotImplementedException();

    public string? LoadLanguageOnDevice(string code)
    {
        if (!LocalizationResources.IsLanguageCode(code)) return null;
        string path = Path.Combine(_directory, code);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public Task<string?> LoadLanguageAsync(string code) => Task.FromResult(LoadLanguageOnDevice(code));
}
