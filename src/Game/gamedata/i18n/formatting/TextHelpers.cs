/*
 * Turns numbers and dates into display text and looks up translated text. Numbers are written in
 * the current culture, while dates follow the language chosen in the game. The Translate overloads
 * all go through S.Localization and give empty text while it is null.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HaldenFramework.i18n;
using VeskFramework;

namespace VeskFramework.Helpers;

/// <summary>Number and text formatting for screens; digits and separators follow the device's conventions.</summary>
public static partial class TextHelpers
{
    public static string StringFormat(string format, string text) => string.Format(CultureInfo.CurrentCulture, format, text);

    /// <summary>
    /// The number is already text when the format is applied, so a specifier such as "{0:N2}" has
    /// no effect.
    /// </summary>
    public static string StringFormat(string format, int number) => StringFormat(format, number.ToString(CultureInfo.CurrentCulture));

    public static string StringFormat(string format, float number) => StringFormat(format, number.ToString(CultureInfo.CurrentCulture));

    public static string Translate(string textId, string text) => S.Localization?.GetText(textId, text) ?? "";

    public static string Translate(string textId, int number) => S.Localization?.GetText(textId, number) ?? "";

    public static string Translate(string textId, long number) =>
        S.Localization?.GetText(textId, number.ToString(CultureInfo.CurrentCulture)) ?? "";

    public static string Translate(string textId) => S.Localization?.GetText(textId) ?? "";

    /// <summary>Drops every surrogate code unit: emoji and everything else outside the Basic Multilingual Plane.</summary>
    public static string RemoveEmojis(string text) => Surrogates().Replace(text, "");

    public static string FormatDateToCurrentCulture(DateTime dateTime, string format)
    {
        string code = S.Localization?.GetCurrentLanguage() ?? Localization.FallbackLanguage;
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            // A language code the platform does not know still gives a date, with invariant names
            // and separators.
            culture = CultureInfo.InvariantCulture;
        }
        return dateTime.ToString(format, culture);
    }

    /// <summary>
    /// Thresholds run from largest to smallest, so the first match picks the suffix: 9,998 stays
    /// whole, 9,999 gives "10K". Negative numbers are never shortened.
    /// </summary>
    public static string ShortenNumber(int number)
    {
        if (number >= 1_000_000_000) return Shortened(number / 1e9f, "B");
        if (number >= 1_000_000) return Shortened(number / 1e6f, "M");
        if (number >= 9_999) return Shortened(number / 1e3f, "K");
        return number.ToString(CultureInfo.CurrentCulture);
    }

    private static string Shortened(float quotient, string suffix) => quotient.ToString("0.#", CultureInfo.CurrentCulture) + suffix;

    /// <summary>
    /// Zeros go before the separator, which shields those of the whole part: "10.00" becomes "10."
    /// and then "10".
    /// </summary>
    public static string FormatProbability(float value) =>
        value.ToString("N", CultureInfo.CurrentCulture).TrimEnd('0').TrimEnd('.').TrimEnd(',');

    [GeneratedRegex(@"\p{Cs}")]
    private static partial Regex Surrogates();
}
