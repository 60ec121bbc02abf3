namespace HaldenFramework.i18n.Readers;

/// <summary>Turns the raw text of one language file into a map from text id to text.</summary>
public interface ILocalizationReader
{
    Dictionary<string, string> ReadTexts(string languageCode, string data);
}
