using System.Globalization;
using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace VeskFramework.Utils;

/// <summary>
/// Tells, without a graphics device, which characters of a text no font of a stack can draw:
/// the same question the renderer answers when it walks a font's fallbacks.
/// </summary>
public sealed class GlyphCheck
{
    private readonly List<IFontSource> _sources;

    public GlyphCheck(IEnumerable<FontAsset> stack)
    {
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        _sources = stack.Select(f => loader.Load(f.Data)).ToList();
    }

    public bool HasGlyph(int codePoint) => _sources.Any(s => s.GetGlyphId(codePoint) != null);

    /// <summary>The characters of text that would draw as empty boxes; spaces and control characters need no glyph.</summary>
    public IEnumerable<Rune> Missing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.SpaceSeparator or UnicodeCategory.Format) continue;
            if (!HasGlyph(rune.Value)) yield return rune;
        }
    }
}
