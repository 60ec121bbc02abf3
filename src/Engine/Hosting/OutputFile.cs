namespace Engine.Hosting;

/// <summary>
/// Files a tool or a check asks the program to write (screenshots, UI dumps): written whole through a
/// temporary beside the target and renamed over it, and only ever onto a regular file or a new path.
/// A rename over a device node or a directory would replace it (as root, even /dev/null) and report
/// success: such a target is an error that names the path.
/// </summary>
public static class OutputFile
{
    /// <summary>Throws an <see cref="IOException"/> naming the path when it cannot be written.</summary>
    public static void CheckWritable(string path, string purpose)
    {
        var full = Path.GetFullPath(path);
        FileKind.RequireRegularOrNew(full, purpose);
        var directory = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(directory)) return;
        // The nearest folder that exists must be a folder, and one we may write in.
        var existing = directory;
        while (!Directory.Exists(existing))
        {
            if (FileKind.Of(existing) != FileKind.Kind.Missing)
                throw new IOException($"{purpose}: {existing} is not a directory, so {full} cannot be written.");
            existing = Path.GetDirectoryName(existing);
            if (string.IsNullOrEmpty(existing)) return;
        }
        if (!OperatingSystem.IsWindows() && !CanWriteIn(existing))
            throw new IOException($"{purpose}: the directory {existing} is not writable, so {full} cannot be written.");
    }

    public static void WriteAllText(string path, string text, string purpose) =>
        Write(path, purpose, stream => { using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true); writer.Write(text); });

    /// <summary>Writes the file whole, or throws an <see cref="IOException"/> naming it and leaves nothing behind.</summary>
    public static void Write(string path, string purpose, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        CheckWritable(full, purpose);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = full + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // Checked again right before the rename: the target may have changed meanwhile.
            FileKind.RequireRegularOrNew(full, purpose);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw e is IOException ? e : new IOException($"{purpose}: {full} cannot be written ({e.Message}).", e);
        }
    }

    private static bool CanWriteIn(string directory)
    {
        var probe = Path.Combine(directory, "." + Guid.NewGuid().ToString("N")[..12] + ".probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            try { if (File.Exists(probe)) File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
