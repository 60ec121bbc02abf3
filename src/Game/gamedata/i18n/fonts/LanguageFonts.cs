using HaldenFramework.i18n;

namespace VeskFramework.Utils;

/// <summary>
/// The game's font stack: DejaVu Sans draws Latin, Greek and Cyrillic; Droid Sans Fallback adds
/// Japanese and Chinese; a Nanum face adds Hangul, which Droid Sans Fallback lacks.
/// </summary>
public static class LanguageFonts
{
    public const string Primary = "fonts/DejaVuSans.ttf";
    public const string PrimaryBold = "fonts/DejaVuSans-Bold.ttf";
    public const string Cjk = "fonts/DroidSansFallbackFull.ttf";
    public const string Hangul = "fonts/NanumSquareRoundR.ttf";

    /// <summary>The fallback fonts each device language adds to a primary font.</summary>
    public static List<TextFontInit.FontAssetInfo> ForLanguages() =>
    [
        new(SystemLanguage.Japanese, Cjk),
        new(SystemLanguage.ChineseSimplified, Cjk),
        new(SystemLanguage.ChineseTraditional, Cjk),
        new(SystemLanguage.Korean, Hangul),
    ];

    /// <summary>What the language chooser adds: every script at once.</summary>
    public static List<string> ForLanguageSettings() => [Cjk, Hangul];

    /// <summary>The resource paths one language draws with, primary first.</summary>
    public static IReadOnlyList<string> StackFor(SystemLanguage language)
    {
        var stack = new List<string> { Primary };
        stack.AddRange(ForLanguages().Where(f => f.SystemLanguage == language).Select(f => f.Font));
        return stack;
    }

    /// <summary>A font-initialising component set up with the game's fonts.</summary>
    public static void Configure(TextFontInit init, params FontAsset?[] primaryFonts)
    {
        init.fonts = primaryFonts.Select(p => new TextFontInit.FontVersion { primaryFont = p, languageFonts = ForLanguages() }).ToList();
        init.fontsForLanguageSettings = ForLanguageSettings();
    }
}
