using System.Runtime.InteropServices;

namespace Game.App.Persistence;

/// <summary>
/// A rename is durable only once the directory that holds it is written out: without this a power
/// loss right after a save can bring back the old name, or none. On Unix the directory is opened and
/// flushed; elsewhere the file system journals its names and nothing is needed.
/// </summary>
public static class DirectorySync
{
    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(directory)) return;
        var fd = Open(directory, 0);
        if (fd < 0) return;
        try
        {
            // A file system that cannot flush a directory (some network ones) leaves the rename as safe as it can be.
            _ = FileSync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>The directory holding <paramref name="file"/>, flushed.</summary>
    public static void FlushParent(string file) => Flush(Path.GetDirectoryName(Path.GetFullPath(file)) ?? "");

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
