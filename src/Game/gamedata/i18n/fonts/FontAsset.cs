using FontStashSharp;

namespace VeskFramework.Utils;

/// <summary>
/// A font file of the text renderer with its ordered fallback fonts. Characters the font lacks are
/// looked up in the fallbacks in order; a fallback added once stays for the life of the process.
/// </summary>
public sealed class FontAsset
{
    /// <param name="face">The file's bytes, or its face from <see cref="Engine.UI.Typography.FontFiles.Face"/>
    /// (read whole only when <see cref="Data"/> is first asked for).</param>
    public FontAsset(string name, byte[] face)
    {
        Name = name;
        Face = face;
    }

    public string Name { get; }

    /// <summary>The face as the UI's font stack holds it: the same array for every holder of the file.</summary>
    public byte[] Face { get; }

    /// <summary>The font file's bytes.</summary>
    public byte[] Data => Engine.UI.Typography.FontFiles.Whole(Face);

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
