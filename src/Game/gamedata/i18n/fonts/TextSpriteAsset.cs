namespace VeskFramework.Utils;

/// <summary>A sprite sheet the text renderer draws inline (emoji), with its fallback sheets.</summary>
public sealed class TextSpriteAsset
{
    public TextSpriteAsset(string name) => Name = name;

    public string Name { get; }

    public List<TextSpriteAsset>? FallbackSpriteAssets { get; set; }
}
