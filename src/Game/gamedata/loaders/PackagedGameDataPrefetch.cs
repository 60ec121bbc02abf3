using HaldenFramework.Aws;

namespace HaldenFramework.Utils.GameData;

/// <summary>
/// The packaged game data, parsed on a worker from the program's first moments. The start-up reaches
/// its game-data step only after the window, the services and the texts, and parsing the parts (with
/// the serializer compiling its readers for every row type) is one of its longest steps; parsed beside
/// the window's making, the step finds it done. The copy is handed out once and only to a loader that
/// reads the same parts from the same folder: a restart of the start-up, a saved download or another
/// package parse for themselves, as they always did.
/// </summary>
public static class PackagedGameDataPrefetch
{
    private static Pending? pending;

    private sealed record Pending(string Folder, Task<Parsed?> Work);

    private sealed record Parsed(Dictionary<string, string> Manifest, object Data);

    /// <summary>Done once the worker has finished (or there is none); never faults, so the start-up can wait on it.</summary>
    public static Task Finished => Volatile.Read(ref pending)?.Work ?? Task.CompletedTask;

    /// <summary>
    /// Starts parsing the packaged parts of the environment on a worker, unless a saved download is
    /// there, which the loader would read instead.
    /// </summary>
    /// <param name="environmentName">Asked on the worker: which environment is active takes reading its settings.</param>
    public static void Start<T>(string folder, Func<string> environmentName, string savedFile, Func<string, string?> readResource)
        where T : class, ILiveOpsGameDataMerger, new()
    {
        Volatile.Write(ref pending, new Pending(folder, Task.Run(() =>
        {
            try
            {
                if (File.Exists(savedFile)) return null;
                var manifest = PartitionedGameDataLoader<T>.ReadLocalManifest(folder, environmentName(), RuntimePlatform.Desktop, readResource);
                if (manifest == null || manifest.Count == 0) return null;
                return new Parsed(manifest, PartitionedGameDataLoader<T>.ParsePackaged(folder, manifest, readResource, new GameDataMergeUtility(typeof(T))));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The loader parses the same parts again and reports what is wrong with them there.
                return null;
            }
        })));
    }

    /// <summary>
    /// The copy parsed from the same folder and parts, else null; taken once. Waits for the worker if
    /// it is still parsing, which is never longer than parsing here would take.
    /// </summary>
    public static T? Take<T>(string folder, IReadOnlyDictionary<string, string> manifest) where T : class
    {
        var started = Volatile.Read(ref pending);
        if (started == null || started.Folder != folder || Interlocked.CompareExchange(ref pending, null, started) != started) return null;
        var parsed = started.Work.GetAwaiter().GetResult();
        if (parsed?.Data is not T data || parsed.Manifest.Count != manifest.Count) return null;
        foreach (var (part, file) in parsed.Manifest)
            if (!manifest.TryGetValue(part, out var same) || same != file) return null;
        return data;
    }

    /// <summary>Drops a copy of the folder that nobody took.</summary>
    public static void Discard(string folder)
    {
        if (Volatile.Read(ref pending) is { } started && started.Folder == folder) Interlocked.CompareExchange(ref pending, null, started);
    }
}
