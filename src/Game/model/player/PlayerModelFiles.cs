using Engine.Hosting;
using Game.App.Persistence;

namespace VeskFramework.Models;

/// <summary>
/// The file operations the player-model store makes, one method each, so that every step of a save
/// can be failed or torn on purpose in tests. Paths are built by the store from constant names only.
/// </summary>
public class PlayerModelFiles
{
    public virtual bool Exists(string path) => File.Exists(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Writes the whole file and flushes it to the disk before returning.</summary>
    public virtual void WriteDurable(string path, byte[] bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/>, whose old copy becomes <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup)
    {
        if (File.Exists(destination)) File.Replace(source, destination, backup, ignoreMetadataErrors: true);
        else File.Move(source, destination);
        DirectorySync.FlushParent(destination);
    }

    public virtual void Move(string source, string destination)
    {
        File.Move(source, destination, overwrite: false);
        DirectorySync.FlushParent(destination);
    }

    /// <summary>Regular files beside <paramref name="path"/> named after it and ending in ".tmp": what a stopped save may have left.</summary>
    public virtual IEnumerable<string> Temporaries(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory, Path.GetFileName(path) + "*.tmp")
            .Where(f => FileKind.Of(f) == FileKind.Kind.Regular)
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    public virtual void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
