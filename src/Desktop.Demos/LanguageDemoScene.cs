/*
 * Builds a scene with one object whose LanguageDemoLines holds a line per language; nothing here
 * draws, since LanguageDemoRenderer finds that component in the world and draws its lines.
 */
using System.Globalization;
using Engine.Scenes;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Readers;
using VeskFramework.Utils;

namespace Desktop.Demos;

/// <summary>A test screen with one line in each of the game's languages, to see every script drawn.</summary>
public static class LanguageDemoScene
{
    public const string Name = "LanguageDemo";
    private const string SampleKey = "Popup.ExitGame.Title{Game}";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var holder = new SceneObject("LanguageLines");
        var lines = holder.AddComponent<LanguageDemoLines>();
        var init = holder.AddComponent<TextFontInit>();
        // The renderer makes its font system from the first font it sees and keeps it, so the font
        // is set up here, before drawing.
        lines.Font = FontResources.Load(LanguageFonts.Primary);
        LanguageFonts.Configure(init, lines.Font);
        init.InitLanguageSelection();
        var reader = new LocalizationReaderPo();
        foreach (var language in new Localization(null, null, null!).Languages)
        {
            string? po = LocalizationResources.ReadText(language.Code + ".po");
            // A missing file or a missing key gives "(no table)", so the language still gets its
            // row.
            string sample = po != null && reader.ReadTexts(language.Code, po).TryGetValue(SampleKey, out var text)
                ? string.Format(CultureInfo.InvariantCulture, text, "Wavebreak")
                : "(no table)";
            lines.Lines.Add(language.DisplayName + ": " + sample);
        }
    }
}
