/*
 * Tests NakamaSocket against the server's own view of its connections. Notifications arrive in the
 * background and wait until the game's host is stepped, so the first test steps a HeadlessHost by
 * hand and records the thread on which the hooks run. The second compares the server's socket
 * count after a reconnect and after a repeated connect.
 */
using Engine.Hosting;
using Game.Tests.TestSupport;
using LocalServer.Data;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>The real-time socket against the local server: pushes reach game code on the main thread only.</summary>
public class NakamaSocketTests
{
    [Fact]
    public async Task A_pushed_notification_of_the_games_code_runs_its_hook_on_the_main_thread_and_other_codes_do_nothing()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        var socket = new NakamaSocket(service.Client!);
        var seen = new List<(int Code, int Thread)>();
        socket.OnGameNotification = n => seen.Add((n.Code, Environment.CurrentManagedThreadId));
        // Both hooks write to the same list, so a call caused by either of the other codes would
        // show up as an extra entry.
        socket.OnFriendNotification = n => seen.Add((n.Code, Environment.CurrentManagedThreadId));
        Assert.True(await socket.ConnectSocketAsync());
        Assert.True(socket.SocketConnected);

        // From here on this thread is the game's main thread: it made the host and steps it.
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        // Only code 5 is expected to run a hook; it is pushed last, after the two that must do
        // nothing.
        foreach (int code in new[] { 4, -1, 5 })
            world.Core.Sockets.PushNotification(new NotificationRecord(Guid.NewGuid().ToString(), service.UserId!, "Hello", "{}", code, "", 0, false));
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        // The push crosses a real socket, so the loop steps until something arrives, for ten
        // seconds at most.
        while (seen.Count == 0 && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(5);
        }
        // A few more steps give any further queued call the chance to appear before the list is
        // compared.
        host.Step(3);

        Assert.Equal([(5, main)], seen);
    }

    [Fact]
    public async Task Reconnecting_a_connected_socket_opens_nothing_and_a_second_connect_replaces_the_first()
    {
        await using var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        var socket = new NakamaSocket(service.Client!);
        Assert.True(await socket.ConnectSocketAsync());

        // The socket is still connected, so the server must go on counting one.
        await socket.ReconnectIfNeeded();
        Assert.Equal(1, world.Core.Sockets.Count(service.UserId!));

        // Kept to show that the second connect makes a new socket object and closes this one.
        var first = socket.Socket;
        Assert.True(await socket.ConnectSocketAsync());
        Assert.NotSame(first, socket.Socket);
        Assert.False(first.IsConnected);
        // The server notices the closed connection a little later than the client, so the count is
        // read after a short wait.
        await Task.Delay(100);
        Assert.Equal(1, world.Core.Sockets.Count(service.UserId!));
    }
}
