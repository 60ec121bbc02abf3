namespace HaldenFramework.Utils.GameData;

/// <summary>
/// Writes a file through a temporary file renamed over the old one, so a crash or a full disk never
/// leaves a torn file behind. Answers false instead of writing when the disk is full.
/// </summary>
public static class AtomicFile
{
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int DiskFullUnix = 28;

    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (IOException e) when (e.HResult == DiskFullWindows || (e.HResult & 0xFFFF) == DiskFullUnix)
        {
            TryDelete(temporary);
            return false;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
