/*
 * Starts a real server on a free port and talks to it through the Nakama client while its modules
 * may still be loading. Start prepares the modules folder and returns the running server with its
 * log, and ClientOf builds a client for the address the server took. One test uses the modules
 * beside the test binaries, the other a source that cannot load, and both sign in before calling a
 * procedure.
 */
using Game.Tests.TestSupport;
using LocalServer;
using Nakama;

namespace Game.Tests.Online.Server;

/// <summary>The server opens its port while its modules load: sign-in never waits for them, procedures do.</summary>
public class ServerModuleLoadingTests
{
    /// <summary>
    /// With a null source the server takes the modules folder beside the test binaries; otherwise
    /// the source becomes the index.js of a folder of its own. The caller owns the server and must
    /// dispose it before the temporary folder goes.
    /// </summary>
    private static async Task<(LocalGameServer Server, List<string> Log)> Start(TempDirectory folder, string? moduleSource)
    {
        string modules = Path.Combine(AppContext.BaseDirectory, "modules");
        if (moduleSource != null)
        {
            modules = folder.File("modules");
            Directory.CreateDirectory(modules);
            File.WriteAllText(Path.Combine(modules, "index.js"), moduleSource);
        }
        // The server may log from other threads while a test reads, so both sides lock this list.
        var log = new List<string>();
        var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = folder.File("server"),
            Port = 0,
            ModulesDirectory = modules,
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = GameServerWorld.SigningKey },
            Log = line => { lock (log) log.Add(line); },
        });
        // Runtime.Ready is deliberately not awaited here: the tests need to call while loading may
        // be under way.
        await server.StartAsync();
        return (server, log);
    }

    // A refusal is answered at once: the client's retries would only repeat it.
    private static Client ClientOf(LocalGameServer server) =>
        new(server.Address!.Scheme, server.Address.Host, server.Address.Port, LocalServerOptions.DefaultServerKey)
        {
            GlobalRetryConfiguration = new RetryConfiguration(1, 0),
        };

    [Fact]
    public async Task A_procedure_called_as_soon_as_the_port_opens_waits_for_the_modules_and_is_answered()
    {
        // Declared before the server, so it is disposed after it and the data folder outlives the
        // running server.
        using var folder = new TempDirectory();
        var (server, _) = await Start(folder, moduleSource: null);
        await using var _ = server;
        var client = ClientOf(server);
        var session = await client.AuthenticateDeviceAsync(GameServerWorld.DeviceId);

        // Unsigned, so the module itself refuses it: the refusal shows the module was loaded and ran.
        var refused = await Assert.ThrowsAsync<ApiResponseException>(() => client.RpcAsync(session, "get_time", "{}"));

        // HTTP 400 goes with gRPC code 3, invalid argument.
        Assert.Equal((400L, 3), (refused.StatusCode, refused.GrpcStatusCode));
        // The answer came from the module, so loading must have finished by now.
        Assert.True(server.Core.Runtime.Ready.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The first source does not parse; the second parses but defines no InitModule.
    /// </summary>
    [Theory]
    [InlineData("var x = ;")]
    [InlineData("function NotInit() {}")]
    public async Task A_broken_module_leaves_sign_in_working_and_fails_every_procedure_with_the_reason_logged(string source)
    {
        using var folder = new TempDirectory();
        var (server, log) = await Start(folder, source);
        await using var _ = server;
        var client = ClientOf(server);

        var session = await client.AuthenticateDeviceAsync(GameServerWorld.DeviceId);
        // The client reports a refusal it gave up retrying inside its give-up exception.
        var gaveUp = await Assert.ThrowsAnyAsync<Exception>(() => client.RpcAsync(session, "get_time", "{}"));
        // Takes the refusal whether it was thrown directly or wrapped as the inner exception.
        var failed = gaveUp as ApiResponseException ?? Assert.IsType<ApiResponseException>(gaveUp.InnerException);
        // Ready itself must fail as well, so code awaiting it learns that loading went wrong.
        await Assert.ThrowsAnyAsync<Exception>(() => server.Core.Runtime.Ready);

        Assert.False(string.IsNullOrEmpty(session.AuthToken));
        Assert.Equal(500L, failed.StatusCode);
        Assert.Contains("The server modules did not load.", failed.Message);
        lock (log) Assert.Contains(log, line => line.StartsWith("The server modules did not load: ", StringComparison.Ordinal));
    }
}
