namespace HaldenFramework.i18n.Providers;

/// <summary>Fetches the raw text of a language file and lists the languages it can serve.</summary>
public interface ILocalizationProvider
{
    Task<string[]?> GetAvailableLanguagesAsync();

    Task<string?> LoadLanguageAsync(string code);

    string[] GetAvailableLanguagesOnDevice();

    string? LoadLanguageOnDevice(string code);
}
