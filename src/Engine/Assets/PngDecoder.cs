using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Assets;

/// <summary>
/// Decodes the kind of PNG the game ships (8-bit RGB or RGBA, not interlaced, no transparency chunk)
/// straight to premultiplied RGBA, inflating with the runtime's zlib and undoing the row filters a
/// pixel at a time in vector registers: about three times faster than the portable decoder the
/// texture loader uses, with the same bytes out. Anything else, a damaged file included, is declined
/// (false), and the caller decodes it the usual way, which then reports what is wrong with it.
/// </summary>
public static unsafe class PngDecoder
{
    private const int MaxSide = 16384;
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The pixels of <paramref name="png"/>, premultiplied as the texture loader does it, or false.</summary>
    public static bool TryDecodePremultiplied(byte[] png, out byte[] pixels, out int width, out int height)
    {
        pixels = Array.Empty<byte>();
        width = height = 0;
        var premultiplied = Premultiplied.Table;
        if (premultiplied == null || !TryReadLayout(png, out width, out height, out int channels, out var compressed)) return false;
        int stride = width * channels;
        var raw = GC.AllocateUninitializedArray<byte>((stride + 1) * height);
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            zlib.ReadExactly(raw);
            // More data than the rows hold is not a file this decoder vouches for.
            if (zlib.ReadByte() >= 0) return false;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        var output = GC.AllocateUninitializedArray<byte>(width * height * 4);
        var zeroRow = new byte[stride];
        fixed (byte* rows = raw, outRows = output, zero = zeroRow, table = premultiplied)
        {
            // The row above the first is taken as zeros, as the format defines.
            byte* above = zero;
            for (int y = 0; y < height; y++)
            {
                byte* line = rows + (long)y * (stride + 1);
                if (!Unfilter(line[0], line + 1, above, stride, channels)) return false;
                line++;
                byte* target = outRows + (long)y * width * 4;
                if (channels == 4) PremultiplyRow(line, target, width, table);
                else ExpandRow(line, target, width, table + 255 * 256);
                above = line;
            }
        }
        pixels = output;
        return true;
    }

    /// <summary>Reads the chunks: the header's size and kind, and the compressed image data in order.</summary>
    private static bool TryReadLayout(byte[] png, out int width, out int height, out int channels, out MemoryStream compressed)
    {
        width = height = channels = 0;
        compressed = new MemoryStream();
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return false;
        int pos = Signature.Length;
        bool header = false, ended = false;
        while (!ended)
        {
            if (png.Length - pos < 12) return false;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (length > (uint)(png.Length - pos - 12)) return false;
            var type = png.AsSpan(pos + 4, 4);
            var body = png.AsSpan(pos + 8, (int)length);
            if (!header)
            {
                if (!type.SequenceEqual("IHDR"u8) || !TryReadHeader(body, out width, out height, out channels)) return false;
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            // A palette, a transparency chunk or any other critical chunk changes the pixels: declined.
            else if (type.SequenceEqual("tRNS"u8) || (type[0] & 0x20) == 0) return false;
            pos += 12 + (int)length;
        }
        compressed.Position = 0;
        return compressed.Length > 0;
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> body, out int width, out int height, out int channels)
    {
        width = height = channels = 0;
        if (body.Length != 13) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body), h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        if (w is 0 or > MaxSide || h is 0 or > MaxSide) return false;
        // Depth 8; colour type 6 (RGBA) or 2 (RGB); deflate; the one filter method; no interlacing.
        if (body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
        channels = body[9] switch { 6 => 4, 2 => 3, _ => 0 };
        width = (int)w;
        height = (int)h;
        return channels != 0;
    }

    private static bool Unfilter(byte filter, byte* line, byte* above, int n, int bpp)
    {
        bool quad = bpp == 4 && Sse2.IsSupported && Ssse3.IsSupported;
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                if (quad) SubQuad(line, n);
                else for (int i = bpp; i < n; i++) line[i] += line[i - bpp];
                return true;
            case 2:
                int j = 0;
                if (Vector128.IsHardwareAccelerated)
                    for (; j + 16 <= n; j += 16) (Vector128.Load(line + j) + Vector128.Load(above + j)).Store(line + j);
                for (; j < n; j++) line[j] += above[j];
                return true;
            case 3:
                for (int i = 0; i < bpp; i++) line[i] += (byte)(above[i] >> 1);
                if (quad) AverageQuad(line, above, n);
                else for (int i = bpp; i < n; i++) line[i] += (byte)((line[i - bpp] + above[i]) >> 1);
                return true;
            case 4:
                // With nothing to the left the predictor is the byte above.
                for (int i = 0; i < bpp; i++) line[i] += above[i];
                if (quad) PaethQuad(line, above, n);
                else
                    for (int i = bpp; i < n; i++)
                        line[i] += Paeth(line[i - bpp], above[i], above[i - bpp]);
                return true;
            default:
                return false;
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    // The quad forms take a pixel's four bytes together in 16-bit lanes; the pixels go in order, as
    // each depends on the one before it.

    private static Vector128<short> Widen(byte* p) =>
        Sse2.UnpackLow(Sse2.ConvertScalarToVector128Int32(*(int*)p).AsByte(), Vector128<byte>.Zero).AsInt16();

    private static void Narrow(Vector128<short> v, byte* p) =>
        *(int*)p = Sse2.ConvertToInt32(Sse2.PackUnsignedSaturate(v, v).AsInt32());

    private static void SubQuad(byte* line, int n)
    {
        var left = Sse2.ConvertScalarToVector128Int32(*(int*)line).AsByte();
        for (int i = 4; i < n; i += 4)
        {
            left = Sse2.Add(Sse2.ConvertScalarToVector128Int32(*(int*)(line + i)).AsByte(), left);
            *(int*)(line + i) = Sse2.ConvertToInt32(left.AsInt32());
        }
    }

    private static void AverageQuad(byte* line, byte* above, int n)
    {
        var mask = Vector128.Create((short)0xFF);
        var left = Widen(line);
        for (int i = 4; i < n; i += 4)
        {
            var sum = Sse2.ShiftRightLogical(Sse2.Add(left, Widen(above + i)), 1);
            left = Sse2.And(Sse2.Add(Widen(line + i), sum), mask);
            Narrow(left, line + i);
        }
    }

    private static void PaethQuad(byte* line, byte* above, int n)
    {
        var mask = Vector128.Create((short)0xFF);
        var a = Widen(line);
        var c = Widen(above);
        for (int i = 4; i < n; i += 4)
        {
            var b = Widen(above + i);
            var p = Sse2.Subtract(b, c);
            var q = Sse2.Subtract(a, c);
            var pa = Ssse3.Abs(p).AsInt16();
            var pb = Ssse3.Abs(q).AsInt16();
            var pc = Ssse3.Abs(Sse2.Add(p, q)).AsInt16();
            // a where pa <= pb and pa <= pc, else b where pb <= pc, else c.
            var notA = Sse2.Or(Sse2.CompareGreaterThan(pa, pb), Sse2.CompareGreaterThan(pa, pc));
            var notB = Sse2.CompareGreaterThan(pb, pc);
            var bc = Sse2.Or(Sse2.AndNot(notB, b), Sse2.And(notB, c));
            var predictor = Sse2.Or(Sse2.AndNot(notA, a), Sse2.And(notA, bc));
            a = Sse2.And(Sse2.Add(Widen(line + i), predictor), mask);
            Narrow(a, line + i);
            c = b;
        }
    }

    private static void PremultiplyRow(byte* source, byte* target, int width, byte* table)
    {
        bool opaqueUnchanged = Premultiplied.OpaqueUnchanged, clearIsZero = Premultiplied.ClearIsZero;
        for (int x = 0; x < width; x++, source += 4, target += 4)
        {
            uint pixel = *(uint*)source;
            uint alpha = source[3];
            if (alpha == 255 && opaqueUnchanged) *(uint*)target = pixel;
            else if (alpha == 0 && clearIsZero) *(uint*)target = 0;
            else
            {
                byte* row = table + (alpha << 8);
                target[0] = row[source[0]];
                target[1] = row[source[1]];
                target[2] = row[source[2]];
                target[3] = (byte)alpha;
            }
        }
    }

    /// <summary>RGB rows gain an opaque alpha, premultiplied by the table's opaque row.</summary>
    private static void ExpandRow(byte* source, byte* target, int width, byte* row)
    {
        for (int x = 0; x < width; x++, source += 3, target += 4)
        {
            target[0] = row[source[0]];
            target[1] = row[source[1]];
            target[2] = row[source[2]];
            target[3] = 255;
        }
    }

    /// <summary>
    /// What the texture loader's premultiplication makes of each colour byte under each alpha, taken
    /// once from that very function, so the result is its result to the bit (null, and every file
    /// declined, should it ever treat the channels unlike or touch alpha).
    /// </summary>
    private static class Premultiplied
    {
        public static readonly byte[]? Table = Build(out OpaqueUnchanged, out ClearIsZero);
        public static readonly bool OpaqueUnchanged;
        public static readonly bool ClearIsZero;

        private static byte[]? Build(out bool opaqueUnchanged, out bool clearIsZero)
        {
            var pixels = new byte[256 * 256 * 4];
            for (int i = 0; i < 256 * 256; i++)
            {
                byte colour = (byte)i, alpha = (byte)(i >> 8);
                pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = colour;
                pixels[i * 4 + 3] = alpha;
            }
            DefaultColorProcessors.PremultiplyAlpha(pixels);
            var table = new byte[256 * 256];
            opaqueUnchanged = clearIsZero = true;
            for (int i = 0; i < 256 * 256; i++)
            {
                byte r = pixels[i * 4], g = pixels[i * 4 + 1], b = pixels[i * 4 + 2], alpha = pixels[i * 4 + 3];
                // Channels are treated alike and alpha is kept: what the lookup assumes.
                if (g != r || b != r || alpha != (byte)(i >> 8)) return null;
                table[i] = r;
                if (alpha == 255 && r != (byte)i) opaqueUnchanged = false;
                if (alpha == 0 && r != 0) clearIsZero = false;
            }
            return table;
        }
    }
}
