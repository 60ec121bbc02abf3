using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Engine.UI.Typography;

/// <summary>
/// The bytes of font files, read once per process. The window's font stack and the game's own font
/// assets name the same files (several megabytes with the fallback faces), and the start read them
/// twice; the files are content shipped with the program and do not change while it runs.
/// </summary>
public static class FontFiles
{
    private static readonly ConcurrentDictionary<string, byte[]> Read = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte[]> Faces = new(StringComparer.Ordinal);
    // The file each header-only face stands for.
    private static readonly ConditionalWeakTable<byte[], string> FaceFiles = new();

    /// <summary>The file's bytes; throws as <see cref="File.ReadAllBytes"/> does, and a failed read is tried again next time.</summary>
    public static byte[] Bytes(string file)
    {
        string full = Path.GetFullPath(file);
        if (Read.TryGetValue(full, out var bytes)) return bytes;
        return Read.GetOrAdd(full, File.ReadAllBytes(full));
    }

    /// <summary>
    /// The file's face as a font stack holds it, the same array every time: a few bytes holding only
    /// its line metrics ('hhea'), which is all a stack asks of a face behind the first until a glyph is
    /// looked up there, so the fallback faces (megabytes of CJK and Hangul) are not read at all while
    /// every text is Latin. <see cref="Whole"/> gives the file's bytes for it. A file whose header
    /// cannot be read is given whole, for the rasteriser to read or refuse as it always did.
    /// </summary>
    public static byte[] Face(string file)
    {
        string full = Path.GetFullPath(file);
        if (Faces.TryGetValue(full, out var face)) return face;
        lock (FaceFiles)
        {
            if (Faces.TryGetValue(full, out face)) return face;
            face = ReadMetricsFace(full);
            if (face == null) face = Bytes(full);
            else FaceFiles.Add(face, full);
            Faces[full] = face;
            return face;
        }
    }

    /// <summary>The font file's bytes for a face from <see cref="Face"/>; any other array is already a whole file.</summary>
    public static byte[] Whole(byte[] face) => FaceFiles.TryGetValue(face, out var file) ? Bytes(file) : face;

    /// <summary>Whether the array is a face from <see cref="Face"/> that holds the file's header alone.</summary>
    public static bool IsHeaderOnly(byte[] face) => FaceFiles.TryGetValue(face, out _);

    /// <summary>Whether the file's bytes have been read (tests watch this).</summary>
    public static bool IsRead(string file) => Read.ContainsKey(Path.GetFullPath(file));

    private const int DirectoryStart = 12, RecordSize = 16, HheaSize = 36;

    // An sfnt of one table, the file's 'hhea', read where the table directory says it lies.
    private static byte[]? ReadMetricsFace(string file)
    {
        using var handle = File.OpenHandle(file);
        long length = RandomAccess.GetLength(handle);
        Span<byte> head = stackalloc byte[DirectoryStart];
        if (RandomAccess.Read(handle, head, 0) < DirectoryStart) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var records = new byte[tables * RecordSize];
        if (RandomAccess.Read(handle, records, DirectoryStart) < records.Length) return null;
        for (int i = 0; i < tables; i++)
        {
            var record = records.AsSpan(i * RecordSize, RecordSize);
            if (!record[..4].SequenceEqual("hhea"u8)) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (offset > length - HheaSize) return null;
            var face = new byte[DirectoryStart + RecordSize + HheaSize];
            head.CopyTo(face);
            BinaryPrimitives.WriteUInt16BigEndian(face.AsSpan(4), 1);
            record[..8].CopyTo(face.AsSpan(DirectoryStart));
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(DirectoryStart + 8), DirectoryStart + RecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(DirectoryStart + 12), HheaSize);
            if (RandomAccess.Read(handle, face.AsSpan(DirectoryStart + RecordSize), offset) < HheaSize) return null;
            return DeferredFontSource.TryReadVerticalMetrics(face, out _, out _, out _) ? face : null;
        }
        return null;
    }
}
