/*
 * Builds a throwaway device and remote for the loader tests, with temporary folders, in-memory
 * preferences, a random cipher and captured log lines. A test normally calls Publish to pack the
 * sheets into the remote, then creates a loader from ManifestUrl and Settings and inspects Log,
 * Progress, Fetcher and the saved files. The log sinks and the service registry are shared beyond
 * the fixture, so Dispose must run to put the sinks back and release the host. A loopback server
 * can serve the same remote folder over HTTP.
 */
using System.Net;
using System.Security.Cryptography;
using Engine.Hosting;
using Game.DataPacking;
using HaldenFramework.Aws;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Game.Tests.TestSupport;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests;

/// <summary>A device (data folder, preferences, cipher) and a folder remote published from sheet files.</summary>
internal sealed class LoaderFixture : IDisposable
{
    public const string Version = "1.0";
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the sinks as they
    /// were before the constructor replaces them.
    /// </summary>
    private readonly Action<string> previousInfo = EngineLog.Info;
    private readonly Action<string> previousWarning = EngineLog.Warning;
    private readonly Action<string> previousError = EngineLog.Error;

    public LoaderFixture()
    {
        Root = Directory.CreateTempSubdirectory("gamedata-").FullName;
        DataPath = Directory.CreateDirectory(Path.Combine(Root, "device")).FullName;
        RemotePath = Path.Combine(Root, "remote");
        // The loaders run as worker tasks: the test awaits them on its own context, not the host's.
        var testContext = SynchronizationContext.Current;
        Services = new ServiceHost();
        SynchronizationContext.SetSynchronizationContext(testContext);
        Services.AddTimeService(DateTimeOffset.UtcNow);
        // Replaces any preferences registered before, so code that goes through ServiceLocator
        // sees the same object that Settings hands to the loaders.
        ServiceLocator.Register(() => Preferences, typeof(IPlayerPrefs), replace: true);
        // Information lines carry no prefix, so tests match warnings and errors by the leading
        // WARN or ERROR.
        EngineLog.Info = text => Log.Add(text);
        EngineLog.Warning = text => Log.Add("WARN " + text);
        EngineLog.Error = text => Log.Add("ERROR " + text);
    }

    public string Root { get; }

    /// <summary>The registry with the game clock and these preferences, as the start-up leaves it.</summary>
    public ServiceHost Services { get; }

    public string DataPath { get; }

    public string RemotePath { get; }

    public List<string> Log { get; } = [];

    public ConcurrentPlayerPrefs Preferences { get; } = new(transient: true);

    public RecordingFetcher Fetcher { get; } = new();

    /// <summary>
    /// The key is new for each fixture, so a saved file can be read back only through this same
    /// Cipher.
    /// </summary>
    public Encryption Cipher { get; } = new(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Read through a delegate at each check, so a change also reaches loaders that were created
    /// earlier.
    /// </summary>
    public bool Online { get; set; } = true;

    /// <summary>
    /// The trailing separator makes the address end in a slash, so a file name can be appended
    /// directly, as in address + "gd-x.json".
    /// </summary>
    public string RemoteAddress => new Uri(RemotePath + Path.DirectorySeparatorChar).AbsoluteUri;

    public string SavedFile => Path.Combine(DataPath, "GameData-" + Version + ".bin");

    public string PartCache => Path.Combine(DataPath, "part-cache");

    /// <summary>
    /// Another root, such as a loopback address, swaps only the host part; the key must stay in
    /// step with the platform and version given to PublishRemote.
    /// </summary>
    public string ManifestUrl(string? root = null) =>
        S3Helpers.GetObjectUrl(root ?? RemoteAddress, S3Helpers.GetObjectKey(S3Helpers.GameDataManifestPrefix, "local", RuntimePlatform.Desktop, Version))!;

    /// <summary>
    /// Each call makes a new settings object around the same preferences, cipher and fetcher, so a
    /// second loader acts like a restart on the same device.
    /// </summary>
    public GameDataLoaderSettings Settings() => new()
    {
        PersistentDataPath = DataPath,
        ApplicationVersion = Version,
        Preferences = Preferences,
        Cipher = Cipher,
        Fetcher = Fetcher,
        IsInternetReachable = () => Online,
        AdvanceProgress = ticks => Progress += ticks,
    };

    /// <summary>
    /// Summed over the loaders of this fixture; set it back to measure a single one.
    /// </summary>
    public int Progress { get; set; }

    public PartitionedGameDataLoader<GameData> Partitioned(string? manifestUrl = null) =>
        new(manifestUrl ?? ManifestUrl(), "gamedata/packaged", Settings());

    /// <summary>Publishes the packaged sheets, changed by the edit, as the remote; answers the packing.</summary>
    public PackResult Publish(Action<string>? editSheets = null, string? address = null)
    {
        // The working copy is rebuilt on each call, so edits from an earlier Publish do not pile
        // up.
        var sheets = Path.Combine(Root, "sheets");
        if (Directory.Exists(sheets))
            Directory.Delete(sheets, true);
        Directory.CreateDirectory(sheets);
        foreach (var file in Directory.GetFiles(Path.Combine(PackagedGameDataTests.ContentDirectory, "sheets")))
            File.Copy(file, Path.Combine(sheets, Path.GetFileName(file)));
        editSheets?.Invoke(sheets);
        var result = GameDataPacker.Pack(sheets);
        // Stops the test here when an edit breaks the sheets, before anything reaches the remote.
        Assert.Empty(result.Errors);
        // The address is handed over separately from RemotePath, so files written to the folder
        // can be published under a server's address.
        GameDataPacker.PublishRemote(result, RemotePath, address ?? RemoteAddress, "local", RuntimePlatform.Desktop, Version);
        return result;
    }

    /// <summary>A second playable character makes the meta part differ from the packaged one.</summary>
    public static void AddCharacter(string sheets) =>
        File.AppendAllText(Path.Combine(sheets, "Characters.tsv"), "x\tRogue\tfalse\t120\t800\n");

    public void Dispose()
    {
        // The sinks are static; left in place they would keep writing into this fixture's list
        // during later tests.
        EngineLog.Info = previousInfo;
        EngineLog.Warning = previousWarning;
        EngineLog.Error = previousError;
        Services.Dispose();
        Directory.Delete(Root, true);
    }

    public sealed class RecordingFetcher : IGameDataFetcher
    {
        private readonly GameDataFetcher inner = new();

        public List<string> Requests { get; } = [];

        public Task<string> GetTextAsync(string address)
        {
            Requests.Add(address[(address.LastIndexOf('/') + 1)..]);
            return inner.GetTextAsync(address);
        }
    }

    /// <summary>A loopback server that answers with the remote folder's files.</summary>
    public sealed class LoopbackRemote : IDisposable
    {
        private readonly LoopbackHttpServer server;

        public LoopbackRemote(string folder) => server = new LoopbackHttpServer(request =>
        {
            // Only the file name of the request counts, so folders in the URL are dropped and the
            // remote folder is served flat; a name that is not there gives 404.
            var path = Path.Combine(folder, Path.GetFileName(request.Url!.AbsolutePath));
            return File.Exists(path) ? (200, File.ReadAllBytes(path)) : (404, Array.Empty<byte>());
        });

        public string Address => server.Address;

        public void Dispose() => server.Dispose();
    }
}
