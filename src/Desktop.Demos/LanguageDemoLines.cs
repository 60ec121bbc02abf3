using Engine.Scenes;
using VeskFramework.Utils;

namespace Desktop.Demos;

/// <summary>The lines of the language test screen, one per language, in that language.</summary>
public sealed class LanguageDemoLines : Component
{
    public List<string> Lines { get; } = new();

    /// <summary>The primary font with every script's fallback added, as the language chooser sets it up.</summary>
    public FontAsset? Font { get; set; }
}
