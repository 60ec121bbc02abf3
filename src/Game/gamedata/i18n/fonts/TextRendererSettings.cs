namespace VeskFramework.Utils;

/// <summary>Process-wide settings of the text renderer.</summary>
public static class TextRendererSettings
{
    public static TextSpriteAsset? DefaultSpriteAsset { get; set; }

    /// <summary>Sprite sheets by name; none are packaged yet.</summary>
    public static Func<string, TextSpriteAsset?> LoadSpriteAsset { get; set; } = _ => null;
}
