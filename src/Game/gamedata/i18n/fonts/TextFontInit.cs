/*
 * Appends fallback fonts to the configured primary fonts, either for the current language or for a
 * language chooser. The font methods share one helper that changes the primary asset itself, so
 * every holder of that asset sees the addition, and nothing here removes it. The font list must be
 * set before they run, and the text service before Init, or they return without effect. Emoji
 * sprites are attached separately, to the renderer's default sprite asset.
 */
using Engine.Scenes;
using HaldenFramework.i18n;

namespace VeskFramework.Utils;

/// <summary>
/// Prepares the fonts for the chosen language: each primary font gets the language's fallback fonts,
/// so scripts the primary font lacks (Japanese, Korean, Chinese) still render.
/// </summary>
public sealed class TextFontInit : Component
{
    public List<FontVersion>? fonts;
    public List<string> fontsForLanguageSettings = new();
    public TextSpriteAsset? emojiSpriteAsset;

    public sealed class FontVersion
    {
        public FontAsset? primaryFont;
        public List<FontAssetInfo> languageFonts = new();
    }

    public sealed class FontAssetInfo
    {
        public FontAssetInfo(SystemLanguage systemLanguage, string font)
        {
            SystemLanguage = systemLanguage;
            Font = font;
        }

        public SystemLanguage SystemLanguage { get; }
        public string Font { get; }
    }

    public void Init()
    {
        if (fonts == null) return;
        var language = S.Localization?.GetCurrentLanguageDefinition();
        if (language == null) return;
        foreach (var version in fonts)
        {
            if (version.primaryFont == null || version.languageFonts.Count == 0) continue;
            // With the list from LanguageFonts, Korean appends only the Hangul font and English
            // appends nothing.
            foreach (var info in version.languageFonts)
                if (info.SystemLanguage == language.SystemLanguage) Append(version.primaryFont, info.Font);
        }
    }

    /// <summary>
    /// Ignores the current language: the four LanguageFonts entries name two distinct files, so a
    /// font matched by reference ends up with two fallbacks.
    /// </summary>
    public void Add(FontAsset fontAsset)
    {
        if (fonts == null) return;
        foreach (var version in fonts)
        {
            if (version.primaryFont != fontAsset || version.languageFonts.Count == 0) continue;
            foreach (var info in version.languageFonts) Append(fontAsset, info.Font);
        }
    }

    /// <summary>The language chooser shows every language's own name, so it needs every script.</summary>
    public void InitLanguageSelection()
    {
        if (fonts == null) return;
        foreach (var version in fonts)
        {
            if (version.primaryFont == null) continue;
            // Fonts that Init added keep their earlier place: after Korean, the list Cjk, Hangul
            // yields Hangul, then Cjk.
            foreach (var path in fontsForLanguageSettings) Append(version.primaryFont, path);
        }
    }

    public void LoadEmojis()
    {
        if (emojiSpriteAsset == null)
        {
            LocalizationLog.Error("TextFontInit: the emoji sprite asset must be set on this component in the start-up scene.");
            return;
        }
        // Only the field's name is used; the asset loaded under it becomes the fallback.
        var loaded = TextRendererSettings.LoadSpriteAsset(emojiSpriteAsset.Name);
        var defaultAsset = TextRendererSettings.DefaultSpriteAsset;
        if (defaultAsset == null)
        {
            LocalizationLog.Error("TextFontInit: the text renderer has no default sprite asset.");
            return;
        }
        defaultAsset.FallbackSpriteAssets ??= new List<TextSpriteAsset>();
        if (loaded != null) defaultAsset.FallbackSpriteAssets.Add(loaded);
    }

    private static void Append(FontAsset primary, string path)
    {
        var fallback = FontResources.Load(path);
        primary.FallbackFontAssetTable ??= new List<FontAsset?>();
        // Contains compares references, which works because FontResources returns one asset per
        // path. A missing file adds a single null, which FontAsset.Stack skips.
        if (!primary.FallbackFontAssetTable.Contains(fallback)) primary.FallbackFontAssetTable.Add(fallback);
    }
}
