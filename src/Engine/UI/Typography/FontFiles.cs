using System.Collections.Concurrent;

namespace Engine.UI.Typography;

/// <summary>
/// The bytes of font files, read once per process. The window's font stack and the game's own font
/// assets name the same files (several megabytes with the fallback faces), and the start read them
/// twice; the files are content shipped with the program and do not change while it runs.
/// </summary>
public static class FontFiles
{
    private static readonly ConcurrentDictionary<string, byte[]> Read = new(StringComparer.Ordinal);

    /// <summary>The file's bytes; throws as <see cref="File.ReadAllBytes"/> does, and a failed read is tried again next time.</summary>
    public static byte[] Bytes(string file)
    {
        string full = Path.GetFullPath(file);
        if (Read.TryGetValue(full, out var bytes)) return bytes;
        return Read.GetOrAdd(full, File.ReadAllBytes(full));
    }
}
