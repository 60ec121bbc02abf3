namespace Game.App.Persistence;

/// <summary>
/// Whether a folder can be the game's data directory: it is a directory (or can be made one) and
/// files can be written in it. Answers with what is wrong and where, for the player or the caller.
/// </summary>
public static class DataDirectoryCheck
{
    /// <summary>Null when the directory is usable; otherwise why not, naming it.</summary>
    public static string? Problem(string directory)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{directory}' is not a usable path ({e.Message}).";
        }
        try
        {
            if (Engine.Hosting.FileKind.Of(full) is not (Engine.Hosting.FileKind.Kind.Missing or Engine.Hosting.FileKind.Kind.Directory))
                return $"{full} is not a directory.";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-check-" + Guid.NewGuid().ToString("N")[..12]);
            try
            {
                using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    stream.WriteByte(0);
            }
            finally
            {
                // The check leaves nothing behind, whatever happened.
                try { if (File.Exists(probe)) File.Delete(probe); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return $"the path {full} is too long.";
        }
        catch (UnauthorizedAccessException)
        {
            return $"{full} is not writable.";
        }
        catch (IOException e)
        {
            return $"{full} cannot be used ({e.Message}).";
        }
    }
}
