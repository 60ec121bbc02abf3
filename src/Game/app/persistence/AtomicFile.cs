using Engine.Hosting;
using System.Text;

namespace Game.App.Persistence;

/// <summary>
/// Writes a file so that a crash never leaves a half-written one: the text goes to a temporary file
/// beside it, is flushed to disk, and replaces the old file, whose last good copy stays as ".bak";
/// the directory is flushed after the rename, so the new name survives a power loss too.
/// Reading falls back on that copy, and a file that cannot be read is moved aside, not overwritten.
/// Only a regular file or a new path is ever replaced: a directory, a device or a pipe under the
/// name is an error, never something the rename puts a file in place of.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";
    public const string TornSuffix = ".torn-";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static string BackupPath(string path) => path + BackupSuffix;

    public static void WriteAllText(string path, string text, UnixFileMode? unixMode = null) => WriteAllBytes(path, Utf8NoBom.GetBytes(text), unixMode);

    /// <param name="unixMode">Permissions for a new file, set before any byte is written (ignored on Windows).</param>
    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? unixMode = null)
    {
        path = Path.GetFullPath(path);
        FileKind.RequireRegularOrNew(path, "Cannot write");
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        // A name of its own for each write: a stale or blocked temporary (a scanner holding it, a
        // directory in its place) never stops the save, and two writers never share one.
        var temporary = path + "." + Guid.NewGuid().ToString("N")[..8] + TemporarySuffix;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(temporary, path, BackupPath(path), ignoreMetadataErrors: true);
            else File.Move(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (!string.IsNullOrEmpty(directory)) DirectorySync.Flush(directory);
    }

    /// <summary>Temporaries of <paramref name="path"/> that a killed process left behind.</summary>
    public static void DeleteStaleTemporaries(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        foreach (var stale in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".*" + TemporarySuffix))
            if (FileKind.Of(stale) == FileKind.Kind.Regular) TryDelete(stale);
    }

    /// <summary>
    /// Moves an unreadable file out of the way, keeping it for inspection; returns where it went.
    /// </summary>
    public static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + TornSuffix + stamp;
        // Two files kept in one millisecond must not overwrite each other.
        for (var n = 1; File.Exists(aside); n++) aside = path + TornSuffix + stamp + "-" + n;
        File.Move(path, aside);
        DirectorySync.FlushParent(aside);
        return aside;
    }

    /// <summary>
    /// Reads the file with <paramref name="parse"/>; when it is missing or fails, the backup is tried.
    /// A file that fails is kept aside and named in <paramref name="problem"/>. Null when neither reads.
    /// </summary>
    public static T? Read<T>(string path, Func<byte[], T> parse, out string? problem) where T : class
    {
        problem = null;
        DeleteStaleTemporaries(path);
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
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = candidate; }
                problem = (problem == null ? "" : problem + " ") +
                          $"{Path.GetFileName(candidate)} could not be read ({e.GetType().Name}: {e.Message}); kept as {aside}.";
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
