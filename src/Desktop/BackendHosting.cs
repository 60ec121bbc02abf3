using Engine.Hosting;
using Game.App.Config;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using LocalServer;
using VeskFramework.Backend.Nakama;

namespace Desktop;

/// <summary>
/// Which game server the desktop game talks to: by default a local server hosted in this process on
/// a free loopback port, its data beside the game's; an external one with --server URL; none with
/// --offline. The hosted server starts on the thread pool, so the first frame never waits for it;
/// the start-up waits only when it connects.
/// </summary>
public sealed class BackendHosting : IDisposable
{
    public const string ServerFolder = "server";

    private readonly Task<NakamaConnection?> connection;
    private LocalGameServer? hosted;

    private BackendHosting(Func<BackendHosting, Task<NakamaConnection?>> start) => connection = start(this);

    public static BackendHosting Start(DesktopOptions options)
    {
        if (options.Offline) return new BackendHosting(_ => Task.FromResult<NakamaConnection?>(null));
        if (options.ServerUrl is { } url)
        {
            // A server of its own is already up: the transport's first use is paid on a worker while the
            // start-up loads, as for a hosted one, not in the start-up's first call.
            Task.Run(() => WarmUp(url)).Forget();
            return new BackendHosting(_ => Task.FromResult<NakamaConnection?>(null)) { external = url };
        }
        string data = options.ServerDataDir ?? Path.Combine(options.DataDirectory, ServerFolder);
        string gameData = options.DataDirectory;
        return new BackendHosting(self => Task.Run(() => self.Host(data, gameData)));
    }

    private Uri? external;

    /// <summary>The connection the start-up uses; an external server takes the environment's server key.</summary>
    public Task<NakamaConnection?> ConnectionFor(EnvironmentConfiguration? environment)
    {
        if (external != null)
        {
            string key = string.IsNullOrEmpty(environment?.ServerKey) ? LocalServerOptions.DefaultServerKey : environment.ServerKey;
            return Task.FromResult<NakamaConnection?>(NakamaConnection.FromUrl(external, key));
        }
        return connection;
    }

    private async Task<NakamaConnection?> Host(string dataDirectory, string gameDataDirectory)
    {
        try
        {
            var server = new LocalGameServer(new LocalServerOptions
            {
                DataDirectory = dataDirectory,
                Port = 0,
                Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = SigningKey.FromSource(LocalKeyConfiguration.ReadKeySource()) },
                // Social sign-ins are checked against this game's local identity provider, whose key lives in its data directory.
                SocialTokens = LocalIdentityTrust.For(gameDataDirectory),
                Log = line => Console.WriteLine("[server] " + line),
            });
            var address = await server.StartAsync();
            hosted = server;
            Task.Run(() => WarmUp(address)).Forget();
            return new NakamaConnection(address.Scheme, address.Host, address.Port, LocalServerOptions.DefaultServerKey);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game then starts as it would on a device without the server.
            Console.Error.WriteLine("[server] The local game server did not start: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The first request of a process pays for the first use of its code on both sides (the HTTP client,
    /// the server's connection, parser and routing): about a tenth of a second on two cores, all of it on the
    /// game's first sign-in. The server is up long before the start-up's first call, so the game asks it one
    /// health check first, through the same kind of transport as the game's (it needs no session and
    /// changes nothing on the server).
    /// </summary>
    private static async Task WarmUp(Uri address)
    {
        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None });
            client.DefaultRequestHeaders.ConnectionClose = true;
            using var answer = await client.GetAsync(new Uri(address, "/healthcheck"));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Only a head start: the game's own first call pays for it instead.
        }
    }

    public void Dispose()
    {
        // The window is closing: its thread may wait for the server's last writes to close cleanly.
        hosted?.StopAsync().GetAwaiter().GetResult();
        hosted = null;
    }
}
