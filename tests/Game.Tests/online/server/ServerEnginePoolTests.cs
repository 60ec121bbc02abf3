using Game.Tests.TestSupport;
using LocalServer;
using LocalServer.Runtime;

namespace Game.Tests.Online.Server;

/// <summary>The script engines' pool when a further engine cannot be built.</summary>
public class ServerEnginePoolTests
{
    // Only a server's first engine loads: a later one finds the mark the first left and its init throws.
    // "hold" says so as it begins and then writes, so it keeps its engine while the test holds the
    // database's write lock (a busy loop in a script would allocate into the engine's memory limit).
    private const string Module = """
        var SYSTEM_USER = "00000000-0000-0000-0000-000000000000";
        function InitModule(ctx, logger, nk, initializer) {
          var mark = { collection: "engines", key: "first", userId: SYSTEM_USER };
          if (nk.storageRead([mark]).length > 0) {
            throw new Error("only one engine loads");
          }
          nk.storageWrite([{ collection: "engines", key: "first", userId: SYSTEM_USER, value: { loaded: true }, permissionRead: 0, permissionWrite: 0 }]);
          initializer.registerRpc("hold", function (ctx, logger, nk, payload) {
            logger.info("holding");
            nk.storageWrite([{ collection: "engines", key: "held", userId: SYSTEM_USER, value: { at: payload }, permissionRead: 0, permissionWrite: 0 }]);
            return "held";
          });
          initializer.registerRpc("quick", function (ctx, logger, nk, payload) { return "quick"; });
        }
        """;

    [Fact]
    public async Task A_further_engine_that_fails_to_load_fails_its_call_and_leaves_the_pool_serving()
    {
        using var folder = new TempDirectory();
        string modules = folder.File("modules");
        Directory.CreateDirectory(modules);
        File.WriteAllText(Path.Combine(modules, "index.js"), Module);
        var log = new List<string>();
        var holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = folder.File("server"),
            Port = 0,
            ModulesDirectory = modules,
            RuntimePoolSize = 2,
            Log = line =>
            {
                lock (log) log.Add(line);
                if (line.EndsWith("holding", StringComparison.Ordinal)) holding.TrySetResult();
            },
        });
        await server.StartAsync();
        var runtime = server.Core.Runtime;
        var context = RuntimeCallContext.Server("rpc");
        // The first engine's init writes its mark, so it must be done before the test holds the write lock.
        await runtime.Ready.WaitAsync(TimeSpan.FromSeconds(20));

        // Twice, each time with the one engine busy, so that a call needs a further engine. Had the
        // first failure kept its slot, the second call would have queued behind the busy engine (a pool
        // of one) and been answered late instead of trying again.
        var failures = new List<Exception?>();
        for (int round = 0; round < 2; round++)
        {
            using var release = new ManualResetEventSlim();
            using var locked = new ManualResetEventSlim();
            var writer = Task.Run(() => server.Core.Database.Write((_, _) => { locked.Set(); release.Wait(); }));
            Assert.True(locked.Wait(TimeSpan.FromSeconds(20)));
            // A call runs on its caller's thread until it awaits: the hold gets a thread of its own.
            var hold = Task.Run(() => runtime.CallRpcAsync("hold", context, round.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            await holding.Task.WaitAsync(TimeSpan.FromSeconds(20));
            holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

            failures.Add(await Record.ExceptionAsync(() => runtime.CallRpcAsync("quick", context, "").WaitAsync(TimeSpan.FromSeconds(20))));

            release.Set();
            await writer.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal("held", await hold.WaitAsync(TimeSpan.FromSeconds(20)));
        }

        Assert.All(failures, f => Assert.Equal(GrpcCodes.Internal, Assert.IsType<ServerError>(f).GrpcCode));
        Assert.Equal("quick", await runtime.CallRpcAsync("quick", context, "").WaitAsync(TimeSpan.FromSeconds(20)));
        lock (log) Assert.Contains(log, line => line.StartsWith("A further script engine did not load: ", StringComparison.Ordinal));
    }
}
