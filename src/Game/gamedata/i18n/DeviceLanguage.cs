/*
 * Maps a culture to a SystemLanguage by its two-letter language code; the rest of the culture's
 * name matters only for Chinese, where it decides the script. Localization.GetCurrentLanguage
 * calls Current when no usable choice is stored, then looks for an available language with the
 * same value.
 */
using System.Globalization;

namespace HaldenFramework.i18n;

/// <summary>Reads the device language from the user interface culture of the process.</summary>
public static class DeviceLanguage
{
    /// <summary>Replaceable so a test or a command-line option can pretend to be another device.</summary>
    public static Func<SystemLanguage> Current { get; set; } = () => FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        switch (culture.TwoLetterISOLanguageName)
        {
            case "en": return SystemLanguage.English;
            case "de": return SystemLanguage.German;
            case "es": return SystemLanguage.Spanish;
            case "fr": return SystemLanguage.French;
            case "it": return SystemLanguage.Italian;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            // The region plays no part: pt-PT and pt-BR both end here.
            case "pt": return SystemLanguage.Portuguese;
            case "ru": return SystemLanguage.Russian;
            case "tr": return SystemLanguage.Turkish;
            case "zh":
                // Names such as zh-TW carry no script tag, so the regions are tested as well.
                // zh-Hant and zh-HK give traditional; zh-CN and plain zh give simplified.
                bool traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
                return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
            // No language in Localization's table has this value, so the choice there falls back
            // to en-US.
            default: return SystemLanguage.Unknown;
        }
    }
}
