using System.Buffers.Binary;
using FontStashSharp.Interfaces;

namespace Engine.UI.Typography;

/// <summary>
/// A fallback face that is read into the rasteriser only when a glyph is first looked up in it. The
/// renderer asks every face of a stack for its line metrics as soon as a size is used, and a fallback
/// face behind the Latin one is otherwise needed only for the rare text in another script; the
/// rasteriser's set-up copies the whole file (megabytes for the CJK face), so the metrics are read here
/// from the face's horizontal header, the same numbers the rasteriser reads.
/// </summary>
public sealed class DeferredFontSource : IFontSource
{
    private readonly byte[] _data;
    private readonly IFontLoader _loader;
    private readonly int _ascent, _descent, _lineHeight;
    private IFontSource? _source;

    private DeferredFontSource(byte[] data, IFontLoader loader, int ascent, int descent, int lineGap)
    {
        _data = data;
        _loader = loader;
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    /// <summary>Whether the face has been handed to the rasteriser (tests watch this).</summary>
    public bool IsLoaded => _source != null;

    /// <summary>
    /// A deferred face over <paramref name="data"/>, or null where its header cannot be read: such a
    /// file is given to the rasteriser at once, which then fails or reads it as before.
    /// </summary>
    public static DeferredFontSource? TryCreate(byte[] data, IFontLoader loader)
    {
        if (!TryReadVerticalMetrics(data, out int ascent, out int descent, out int lineGap)) return null;
        return new DeferredFontSource(data, loader, ascent, descent, lineGap);
    }

    /// <summary>Ascender, descender and line gap of a TrueType/OpenType face's 'hhea' table (big-endian).</summary>
    public static bool TryReadVerticalMetrics(ReadOnlySpan<byte> data, out int ascent, out int descent, out int lineGap)
    {
        ascent = descent = lineGap = 0;
        if (data.Length < 12) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (record + 16 > data.Length) return false;
            if (!data.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            if (offset > (uint)(data.Length - 10)) return false;
            var hhea = data[(int)offset..];
            ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
            // A face whose height is zero would divide by it; the rasteriser decides what that means.
            return ascent - descent != 0;
        }
        return false;
    }

    // The file is read here when the face was made from its header alone (FontFiles.Face).
    private IFontSource Source => _source ??= _loader.Load(FontFiles.Whole(_data));

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (_source != null)
        {
            _source.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        // The rasteriser's scale for a pixel height, and its rounding.
        float scale = fontSize / (_ascent - _descent);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint) => Source.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        Source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Source.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        Source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

    public void Dispose() => _source?.Dispose();
}
