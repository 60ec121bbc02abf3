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

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public bool IsDiskFull()
    {
        // A probe name of its own per call, so concurrent writers never read each other's probe as a full disk.
        string testFilePath = Path.Combine(directory, "testfile-" + Guid.NewGuid().ToString("N") + ".bin");
        try
        {
            using (var stream = new FileStream(testFilePath, FileMode.OpenOrCreate, FileAccess.Write))
                for (int i = 0; i < diskFullCheckWriteCount; i++) stream.Write(dummyArray);
            File.Delete(testFilePath);
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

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
