using Game.Tests.TestSupport;
using LocalServer;
using Microsoft.Extensions.Hosting.Internal;

namespace Game.Tests.Online.Server;

/// <summary>
/// Only the server's own process turns SIGTERM and Ctrl-C into a stop request: a hosted server that
/// took them would stop itself and leave the game that hosts it running on, deaf to the signal.
/// </summary>
public class ServerStopSignalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Stop_signals_go_to_the_server_only_in_its_own_process(bool ownProcess)
    {
        using var folder = new TempDirectory();
        await using var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = folder.File("server"),
            Port = 0,
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = GameServerWorld.SigningKey },
            StopOnSignals = ownProcess,
            Log = _ => { },
        });
        await server.StartAsync();

        Assert.Equal(ownProcess, server.Lifetime is ConsoleLifetime);
    }
}
