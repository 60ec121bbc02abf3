using FontStashSharp;

namespace VeskFramework.Utils;

/// <summary>
/// A font file of the text renderer with its ordered fallback fonts. Characters the font lacks are
/// looked up in the fallbacks in order; a fallback added once stays for the life of the process.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }
    public byte[] Data { get; }

    /// <summary>Created on first use, as the renderer does.</summary>
    public List<FontAsset?>? FallbackFontAssetTable { get; set; }

    /// <summary>The font and then its fallbacks, as one FontStashSharp system.</summary>
    public FontSystem CreateFontSystem(FontSystemSettings? settings = null)
    {
        var system = settings == null ? new FontSystem() : new FontSystem(settings);
        foreach (var font in Stack()) system.AddFont(font.Data);
        return system;
    }

    public IEnumerable<FontAsset> Stack()
    {
        yield return this;
        if (FallbackFontAssetTable == null) yield break;
        foreach (var fallback in FallbackFontAssetTable)
            if (fallback != null) yield return fallback;
    }
}
