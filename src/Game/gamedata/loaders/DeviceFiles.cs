using Game.App.Persistence;

namespace HaldenFramework.Utils.GameData;

/// <summary>The loaders' writes: atomic, and false instead of a torn file when the disk is full.</summary>
internal static class DeviceFiles
{
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int DiskFullUnix = 28;

    public static bool TryWriteAllBytes(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (IOException e) when (e.HResult == DiskFullWindows || (e.HResult & 0xFFFF) == DiskFullUnix)
        {
            // The writer has removed its temporary already: nothing half-written is left.
            return false;
        }
    }

    public static void Delete(string path)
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
