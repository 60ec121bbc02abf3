using Game.App.Common;
using Game.App.Persistence;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.Helpers;

/// <summary>
/// Guards file writes: a probe first checks that the data directory still takes data; on a full disk
/// the callback runs and nothing is written.
/// </summary>
public class DiskService : IService
{
    private static readonly byte[] dummyArray = new byte[16384];
    private const int diskFullCheckWriteCount = 4;

    private readonly string directory;

    public DiskService() : this(AppDirectories.PersistentDataPath) { }

    public DiskService(string persistentDataPath) => directory = persistentDataPath;

    public Action? DiskFullCallback { get; set; }

    /// <summary>Opens the probe file; tests put a disk that has run out of space in its place.</summary>
    internal Func<string, Stream> OpenProbe { get; set; } = path => new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>
    /// True only when the probe could not be written for want of space. A folder that cannot be
    /// written for another reason (read-only, missing, not a folder) is not full: the write goes on and
    /// fails with its own error, which says what is wrong.
    /// </summary>
    public bool IsDiskFull()
    {
        // A probe name of its own per call, so concurrent writers never read each other's probe as a full disk.
        string testFilePath = Path.Combine(directory, "testfile-" + Guid.NewGuid().ToString("N") + ".bin");
        try
        {
            using (var stream = OpenProbe(testFilePath))
                for (int i = 0; i < diskFullCheckWriteCount; i++) stream.Write(dummyArray);
            return false;
        }
        catch (IOException e) when (IsOutOfSpace(e))
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            // The probe never stays, whether it was written whole, in part or not at all.
            try { if (File.Exists(testFilePath)) File.Delete(testFilePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private const int DiskFullWindows = unchecked((int)0x80070070), HandleDiskFullWindows = unchecked((int)0x80070027), DiskFullUnix = 28;

    public static bool IsOutOfSpace(IOException e) =>
        e.HResult is DiskFullWindows or HandleDiskFullWindows || (e.HResult & 0xFFFF) == DiskFullUnix;

    public bool WriteAllBytes(string path, byte[] bytes) => Guarded(() => AtomicFile.WriteAllBytes(path, bytes));

    public bool WriteAllText(string path, string text) => Guarded(() => AtomicFile.WriteAllText(path, text));

    private bool Guarded(Action write)
    {
        if (IsDiskFull())
        {
            DiskFullCallback?.Invoke();
            return false;
        }
        write();
        return true;
    }
}
