using Game.App.Common;

namespace Game.Tests.TestSupport;

/// <summary>Points the persistent data directory at a folder for the scope's life.</summary>
public sealed class AppDataScope : IDisposable
{
    private readonly string previous = AppDirectories.PersistentDataPath;

    public AppDataScope(string path) => AppDirectories.PersistentDataPath = path;

    public void Dispose() => AppDirectories.PersistentDataPath = previous;
}
