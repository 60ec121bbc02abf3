namespace HaldenFramework.i18n;

/// <summary>The few preference operations localisation needs: read and write a text, save.</summary>
public interface ILanguagePreferences
{
    string? GetString(string key);

    void SetString(string key, string value);

    void Save();
}
