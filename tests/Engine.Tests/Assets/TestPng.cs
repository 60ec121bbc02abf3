/*
 * Builds PNG files in memory or on disk, so that tests need no image fixtures. Write saves a blank
 * RGBA image of a given size, while Encode filters real pixels and lets the caller vary colour
 * type, bit depth, interlace flag, data splitting and extra chunks. Both emit the signature, IHDR,
 * zlib-compressed IDAT and IEND in that order, passing each chunk through Chunk, which adds the
 * length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Assets;

/// <summary>Writes small valid PNG files for catalogue and decoder tests.</summary>
public static class TestPng
{
    public static void Write(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        // Left zeroed, each row is filter byte 0 followed by transparent black pixels. A 2 by 2
        // image takes 2 * (1 + 8) = 18 bytes.
        var raw = new byte[height * (1 + width * 4)];
        using var packed = new MemoryStream();
        // The zlib stream must be disposed before packed is read, since closing it writes the last
        // block and checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// A PNG of the given 8-bit pixels (colour type 6: RGBA, 2: RGB, any other with matching bytes),
    /// each row filtered as <paramref name="filterOfRow"/> says, the data split into IDAT chunks of
    /// <paramref name="idatSize"/> bytes, with <paramref name="extraChunks"/> placed before the data.
    /// </summary>
    public static byte[] Encode(int width, int height, byte colorType, byte[] pixels, Func<int, byte> filterOfRow,
        int idatSize = int.MaxValue, byte bitDepth = 8, byte interlace = 0, params (string Type, byte[] Body)[] extraChunks)
    {
        // Bytes per pixel, which is also the distance back to the left neighbour when filtering.
        // RGBA at 16 bits gives 4 * 2 = 8.
        int bpp = colorType switch { 6 => 4, 2 => 3, 4 => 2, _ => 1 } * (bitDepth / 8);
        int stride = width * bpp;
        var raw = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            byte filter = filterOfRow(y);
            raw[y * (stride + 1)] = filter;
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // Neighbours come from the unfiltered pixels, as a decoder will have restored them
                // by then; those outside the image count as 0.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= bpp ? pixels[(y - 1) * stride + i - bpp] : 0;
                int predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the low eight bits: 3 with predictor 10 gives -7, stored as 249,
                // and a decoder gets 3 back from 249 + 10 modulo 256.
                raw[y * (stride + 1) + 1 + i] = (byte)(x - predictor);
            }
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var data = packed.ToArray();
        using var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        foreach (var (type, body) in extraChunks) Chunk(file, type, body);
        // The last chunk takes what is left: 10 bytes with idatSize 4 become 4, 4 and 2. idatSize
        // must be above 0 for the loop to advance.
        for (int at = 0; at < data.Length; at += idatSize) Chunk(file, "IDAT", data[at..Math.Min(data.Length, at + idatSize)]);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is returned. Changing the tie order would make the output
    /// disagree with PNG decoders.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length field counts the body alone, while the checksum covers type and body. The type
    /// has to be four ASCII characters to fill its half of head.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it. The register carries over from type to body, so the two hash
    /// as one run of bytes.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        uint c = 0xFFFFFFFF;
        foreach (var span in new[] { type.ToArray(), body.ToArray() })
            foreach (byte b in span)
            {
                c ^= b;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
        return ~c;
    }
}
