/*
 * Compares the PNG decoder with a reference built from StbImageSharp and the premultiplication
 * step. Accepted input, both the content pictures and generated noise under each row filter, must
 * match byte for byte; unsupported or damaged input must return false without throwing. Pixels
 * makes repeatable image data, TestPng wraps it as a file, and TextureLoaderPixels gives the
 * expected bytes.
 */
using Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Tests.Assets;

/// <summary>
/// The fast decoder must give the texture loader's bytes exactly (the portable decoder, then the
/// premultiplication), for every file the game ships and for every row filter, and decline whatever
/// it does not vouch for.
/// </summary>
public sealed class PngDecoderTests
{
    /// <summary>
    /// Four channels are requested whatever the file holds, so RGB pictures are compared as RGBA
    /// too. The premultiplication changes image.Data in place.
    /// </summary>
    private static byte[] TextureLoaderPixels(byte[] png)
    {
        var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return image.Data;
    }

    public static TheoryData<string> ShippedPictures()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the case order the same on each machine, and relative paths keep
        // the test names free of the build folder.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(AppContext.BaseDirectory, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public void Every_shipped_picture_decodes_to_the_texture_loaders_bytes(string file)
    {
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, file));
        // Being declined counts as a failure here: each content picture must be one the fast
        // decoder accepts.
        Assert.True(PngDecoder.TryDecodePremultiplied(png, out var pixels, out int width, out int height));
        var expected = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((expected.Width, expected.Height), (width, height));
        Assert.True(TextureLoaderPixels(png).AsSpan().SequenceEqual(pixels));
    }

    /// <summary>Noise with every alpha the table treats apart (clear, opaque, between) and runs of flat colour.</summary>
    private static byte[] Pixels(int width, int height, int channels, int seed)
    {
        // The seed makes the noise repeatable, so a failing size fails again on the next run.
        var random = new Random(seed);
        var pixels = new byte[width * height * channels];
        random.NextBytes(pixels);
        for (int p = 0; p < width * height; p++)
        {
            if (p % 7 == 0) pixels.AsSpan(p * channels, channels).Fill(200);
            // Runs after the flat fill and so wins where both apply. Pixels 0, 10 and 20 get alpha
            // 0, and 5, 15 and 25 get 255; pixel 35 is filled with 200 and then made opaque.
            if (channels == 4 && p % 5 == 0) pixels[p * 4 + 3] = (byte)(p % 10 == 0 ? 0 : 255);
        }
        return pixels;
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(6, 4)]
    [InlineData(6, -1)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(2, -1)]
    public void Each_row_filter_of_RGBA_and_RGB_decodes_as_the_texture_loader_does(byte colorType, int filter)
    {
        // -1: the filter changes from row to row, so each follows every other.
        Func<int, byte> filterOfRow = filter < 0 ? y => (byte)(y * 3 % 5) : _ => (byte)filter;
        // With filter -1, rows 0 to 4 use filters 0, 3, 1, 4 and 2, then the cycle repeats. The
        // sizes include a single pixel, with no neighbour to the left or above, and a single
        // column, with none to the left.
        foreach (var (width, height) in new[] { (1, 1), (1, 9), (3, 4), (17, 13), (64, 5) })
        {
            var png = TestPng.Encode(width, height, colorType, Pixels(width, height, colorType == 6 ? 4 : 3, width * 31 + height), filterOfRow, idatSize: 50);
            Assert.True(PngDecoder.TryDecodePremultiplied(png, out var pixels, out int w, out int h), $"{width}x{height}");
            Assert.Equal((width, height), (w, h));
            Assert.True(TextureLoaderPixels(png).AsSpan().SequenceEqual(pixels), $"{width}x{height}");
        }
    }

    public static TheoryData<string, byte[]> Declined()
    {
        var rgba = Pixels(4, 4, 4, 1);
        var good = TestPng.Encode(4, 4, 6, rgba, _ => 4);
        // Buffer sizes follow each format for 4 by 4 pixels: 16 bytes for grey or palette, 32 with
        // alpha, 48 for RGB and 128 for RGBA at 16 bits. The truncated case loses 20 bytes, more
        // than the 12 of the closing IEND chunk, so the cut reaches the chunk before it.
        var data = new TheoryData<string, byte[]>
        {
            { "grey", TestPng.Encode(4, 4, 0, new byte[16], _ => 0) },
            { "grey and alpha", TestPng.Encode(4, 4, 4, new byte[32], _ => 0) },
            { "palette", TestPng.Encode(4, 4, 3, new byte[16], _ => 0, extraChunks: ("PLTE", new byte[] { 1, 2, 3 })) },
            { "16 bits a channel", TestPng.Encode(4, 4, 6, new byte[128], _ => 0, bitDepth: 16) },
            { "interlaced", TestPng.Encode(4, 4, 6, rgba, _ => 0, interlace: 1) },
            { "transparency chunk", TestPng.Encode(4, 4, 2, new byte[48], _ => 0, extraChunks: ("tRNS", new byte[6])) },
            { "unknown critical chunk", TestPng.Encode(4, 4, 6, rgba, _ => 0, extraChunks: ("CgBI", new byte[4])) },
            { "truncated", good[..(good.Length - 20)] },
            { "not a PNG", "GIF89a, or anything else"u8.ToArray() },
            { "empty", Array.Empty<byte>() },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Declined))]
    public void What_it_does_not_vouch_for_is_declined_without_throwing(string kind, byte[] png)
    {
        Assert.False(PngDecoder.TryDecodePremultiplied(png, out _, out _, out _), kind);
    }

    [Fact]
    public void Damaged_image_data_is_declined()
    {
        var rgba = Pixels(8, 8, 4, 2);
        // An unknown filter kind on the second row, and data that inflates to more rows than the header gives.
        var badFilter = TestPng.Encode(8, 8, 6, rgba, y => (byte)(y == 1 ? 5 : 0));
        // Nine rows are encoded and the header is then changed to say eight.
        var tooLong = TestPng.Encode(8, 9, 6, Pixels(8, 9, 4, 2), _ => 0);
        // The height sits at offset 20: 8 bytes of signature, 8 of chunk length and type, 4 of
        // width. PNG stores it big-endian, hence the reversal on a little-endian machine.
        BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(8)).CopyTo(tooLong, 20);
        var corrupt = TestPng.Encode(8, 8, 6, rgba, _ => 0);
        // The signature and IHDR take 33 bytes and the next chunk's length and type 8, so its data
        // starts at 41. With IDAT there, 45 and 46 lie just past the two-byte zlib header;
        // flipping all their bits is sure to change them.
        corrupt[45] ^= 0xFF;
        corrupt[46] ^= 0xFF;
        foreach (var (kind, png) in new[] { ("filter", badFilter), ("too many rows", tooLong), ("corrupt deflate stream", corrupt) })
            Assert.False(PngDecoder.TryDecodePremultiplied(png, out _, out _, out _), kind);
    }
}
