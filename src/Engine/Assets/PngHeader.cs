/*
 * Takes a PNG's width and height from the first 24 bytes of the file: the signature and the IHDR
 * name must match before the sizes are read, and an I/O or access failure gives false instead of
 * an exception.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>Reads a PNG's pixel size from its header, so sizes are known without decoding or a device.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            // Eight bytes of signature, four of chunk length and four of chunk type, then the
            // width at 16 and the height at 20.
            Span<byte> head = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) return false;
            if (!head[..8].SequenceEqual(Signature)) return false;
            if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
