/*
 * Runs a local game server and the game's client services against each other in one process, on
 * one hand-set clock and one signing key. The constructor saves and replaces process-wide state
 * (data path, signing function, service registry), so two worlds must not be alive at once.
 * StartServer has to finish before Core, Address, Connection or Service is used. Disposing stops
 * the server and puts the data path and signing function back.
 */
using Game.App.Common;
using Game.App.Persistence.Credentials;
using HaldenEngine;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using LocalServer;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.TestSupport;

/// <summary>
/// A local game server on 127.0.0.1:0 in this process, with its data in a folder of its own, and a
/// game-side registry (preferences, logger, the data directory) for services that talk to it through
/// the real client library. Every log line of both sides is captured.
/// </summary>
public sealed class GameServerWorld : IAsyncDisposable
{
    /// <summary>
    /// Both sides must hold the same key: the game gets it through NakamaService.SigningString, the
    /// server through its Environment dictionary.
    /// </summary>
    public const string SigningKey = "test-signing-key-0123456789abcdef0123456789ab";
    public const string DeviceId = "device-0123456789abcdef";

    private readonly TempDirectory folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and previousSigning hold the
    /// values from before the world replaced them.
    /// </summary>
    private readonly string previousData = AppDirectories.PersistentDataPath;
    private readonly Func<string> previousSigning = NakamaService.SigningString;
    private LocalGameServer? server;

    public GameServerWorld(TimeSpan? sessionLifetime = null, TimeSpan? refreshLifetime = null, LocalServer.Auth.ISocialTokenVerifier? socialTokens = null)
    {
        SocialTokens = socialTokens;
        Clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        SessionLifetime = sessionLifetime ?? TimeSpan.FromDays(7);
        RefreshLifetime = refreshLifetime ?? TimeSpan.FromDays(30);
        ServiceLocator.Clear();
        AppDirectories.PersistentDataPath = GameData;
        Directory.CreateDirectory(GameData);
        DeviceInfo.UniqueIdentifier = DeviceId;
        NakamaService.SigningString = () => SigningKey;
        Logs = new LogCapture();
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, GameData), false);
        ServiceLocator.Register<ILoggerManager>(() => new LoggerManagerManager(new List<ILoggerProvider> { new HaldenConsoleLoggerProvider() }, LogLevel.All), false);
    }

    public FakeTimeProvider Clock { get; }

    /// <summary>What the server checks social sign-in tokens with; none refuses them all.</summary>
    public LocalServer.Auth.ISocialTokenVerifier? SocialTokens { get; }
    public TimeSpan SessionLifetime { get; }
    public TimeSpan RefreshLifetime { get; }
    public LogCapture Logs { get; }
    public List<string> ServerLog { get; } = new();
    public string GameData => folder.File("game");
    public string ServerData => folder.File("server");
    public ServerCore Core => server!.Core;
    /// <summary>
    /// Read from the current server on each call: port 0 lets the system pick a port, so a restart
    /// may change it, and without a started server the read throws.
    /// </summary>
    public Uri Address => server!.Address!;

    public NakamaConnection Connection => new("http", Address.Host, Address.Port, LocalServerOptions.DefaultServerKey);

    /// <summary>
    /// May be called again after StopServer: ServerData and Clock outlive the server object, so the
    /// new one opens the same folder at the same time of day.
    /// </summary>
    public async Task<GameServerWorld> StartServer()
    {
        server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = ServerData,
            Port = 0,
            Clock = Clock,
            SessionLifetime = SessionLifetime,
            RefreshLifetime = RefreshLifetime,
            SocialTokens = SocialTokens,
            Environment = new Dictionary<string, string> { [LocalServer.SigningKey.EnvironmentName] = SigningKey },
            Log = line =>
            {
                // The server may log from its own threads while a test reads, so this write and
                // AllLogs lock the same list.
                lock (ServerLog) ServerLog.Add(line);
            },
        });
        await server.StartAsync();
        return this;
    }

    /// <summary>
    /// Clearing the field makes a second call do nothing, so DisposeAsync can follow a test that
    /// has already stopped the server.
    /// </summary>
    public async Task StopServer()
    {
        if (server != null) await server.StopAsync();
        server = null;
    }

    /// <summary>A game-server service for this world's server, registered as the game's, with its own credential store.</summary>
    public NakamaService Service(ICredentialStore? credentials = null)
    {
        // The earlier registration goes first, so the registry hands out the newest service. Calls
        // without an argument share the one store that Credentials creates on first use.
        ServiceLocator.Remove<NakamaService>();
        var service = new NakamaService(Connection, credentials ?? Credentials) { Clock = Clock };
        ServiceLocator.Register(() => service, typeof(NakamaService), false);
        return service;
    }

    public FileCredentialStore Credentials => credentials ??= new FileCredentialStore(GameData);

    private FileCredentialStore? credentials;

    public string AllLogs
    {
        get
        {
            lock (ServerLog) return Logs.All + "\n" + string.Join("\n", ServerLog);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the folder is deleted because its data directory lies inside it.
        await StopServer();
        Logs.Dispose();
        ServiceLocator.Clear();
        NakamaService.SigningString = previousSigning;
        AppDirectories.PersistentDataPath = previousData;
        folder.Dispose();
    }
}
