using Engine.UI.Typography;

namespace VeskFramework.Utils;

/// <summary>
/// Every screen's text draws with the fonts the start-up prepared for the player's language: the
/// primary font, then the fallbacks its language added, then the game's other fonts, so a name typed in
/// another script still shows. The language chooser adds every script through the same component.
/// </summary>
public static class UiFontStack
{
    private static string? applied;

    /// <summary>Makes the UI draw with the fonts of <paramref name="init"/>; nothing changes while the stack is the same.</summary>
    public static void Apply(TextFontInit init)
    {
        if (init.fonts is not { Count: > 0 } versions || versions[0].primaryFont is not { } regular) return;
        var bold = versions.Count > 1 ? versions[1].primaryFont : null;
        var regularStack = Complete(regular.Stack());
        var boldStack = bold == null ? regularStack : Complete(bold.Stack().Concat(regular.Stack()));
        string key = string.Join(",", regularStack.Select(f => f.Name)) + "|" + string.Join(",", boldStack.Select(f => f.Name));
        if (key == applied) return;
        applied = key;
        var regularFaces = regularStack.Select(f => f.Face).ToList();
        var boldFaces = boldStack.Select(f => f.Face).ToList();
        // The window's own stack is often these very files: it already holds the loading screen's glyphs.
        if (UiFonts.SharedHolds(regularFaces, boldFaces)) return;
        UiFonts.Shared = new UiFonts(regularFaces, boldFaces);
    }

    /// <summary>The names of the regular stack last applied, in look-up order.</summary>
    public static string? Applied => applied;

    private static List<FontAsset> Complete(IEnumerable<FontAsset> stack)
    {
        var fonts = stack.Distinct().ToList();
        foreach (var path in LanguageFonts.ForLanguageSettings())
            if (FontResources.Load(path) is { } other && !fonts.Contains(other)) fonts.Add(other);
        return fonts;
    }
}
