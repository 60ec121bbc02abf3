/*
 * Offers the language table, the choice of language and text look-up by key; Localization
 * implements it. A language is named by its code, such as "de-DE", throughout.
 */
namespace HaldenFramework.i18n;

/// <summary>The game's texts by key, in the player's language.</summary>
public interface ILocalization
{
    IReadOnlyList<LanguageDefinition> Languages { get; }
    int NumberLanguagesAvailable { get; }

    LanguageDefinition? GetLanguageDefinition(string? code);
    LanguageDefinition? GetCurrentLanguageDefinition();
    string GetCurrentLanguage();
    void SetLanguageAvailable(string code, bool available);
    void SetLanguage(string code);
    bool TextExist(string id);
    string GetText(string id, params object?[] args);
    /// <summary>
    /// With showTextNotExist false, a missing text is not logged; the result is empty either way.
    /// </summary>
    string GetText(string id, bool showTextNotExist, params object?[] args);
    string GetTextWithDefaultValue(string id, string defaultValue);
    string GetLocalizationFromString(string? text);
}
