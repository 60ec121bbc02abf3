using System.Text;

namespace Game.App.Persistence;

/// <summary>
/// Writes a file so that a crash never leaves a half-written one: the text goes to a temporary file
/// beside it, is flushed to disk, and replaces the old file, whose last good copy stays as ".bak".
/// Reading falls back on that copy, and a file that cannot be read is moved aside, not overwritten.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";
    public const string TornSuffix = ".torn-";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static string BackupPath(string path) => path + BackupSuffix;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <param name="unixMode">Permissions for a new file, set before any byte is written (ignored on Windows).</param>
    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? unixMode = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = path + TemporarySuffix;
        if (File.Exists(temporary)) File.Delete(temporary);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(temporary, path, BackupPath(path), ignoreMetadataErrors: true);
        else File.Move(temporary, path);
    }

    /// <summary>
    /// Moves an unreadable file out of the way, keeping it for inspection; returns where it went.
    /// </summary>
    public static string KeepAside(string path)
    {
        var aside = path + TornSuffix + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>
    /// Reads the file with <paramref name="parse"/>; when it is missing or fails, the backup is tried.
    /// A file that fails is kept aside and named in <paramref name="problem"/>. Null when neither reads.
    /// </summary>
    public static T? Read<T>(string path, Func<byte[], T> parse, out string? problem) where T : class
    {
        problem = null;
        foreach (var candidate in new[] { path, BackupPath(path) })
        {
            if (!File.Exists(candidate)) continue;
            try
            {
                return parse(File.ReadAllBytes(candidate));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                string aside;
                try { aside = KeepAside(candidate); }
                catch (IOException) { aside = candidate; }
                problem = (problem == null ? "" : problem + " ") +
                          $"{Path.GetFileName(candidate)} could not be read ({e.GetType().Name}: {e.Message}); kept as {aside}.";
            }
        }
        return null;
    }
}
