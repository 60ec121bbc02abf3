using Engine.Hosting;
using HaldenFramework.Async;
using Nakama;
using VeskFramework;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// The player's real-time socket: opened with the current session, the player marked online,
/// presence updates and server notifications handed to the main thread. It reconnects only when
/// asked (the main menu, the return from the background).
/// </summary>
public class NakamaSocket
{
    public const int FriendRequestReceivedCode = -2;
    public const int FriendRequestAcceptedCode = -3;
    public const int GameNotificationCode = 5;

    private readonly IClient client;
    private ISocket? _socket;
    private Action<IStatusPresenceEvent>? statusPresenceUpdate;

    public NakamaSocket(IClient client) => this.client = client;

    /// <summary>What a friend notification (-2, -3) does on the main thread; nothing in this game yet.</summary>
    public Action<IApiNotification> OnFriendNotification { get; set; } = _ => { };

    /// <summary>What a notification of the game's own code (5) does on the main thread; nothing in this game yet.</summary>
    public Action<IApiNotification> OnGameNotification { get; set; } = _ => { };

    /// <summary>Presence updates, raised on the main thread. Subscribing is safe from any thread.</summary>
    public event Action<IStatusPresenceEvent> OnStatusPresenceUpdate
    {
        add
        {
            Action<IStatusPresenceEvent>? seen, next;
            do
            {
                seen = statusPresenceUpdate;
                next = (Action<IStatusPresenceEvent>?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref statusPresenceUpdate, next, seen) != seen);
        }
        remove
        {
            Action<IStatusPresenceEvent>? seen, next;
            do
            {
                seen = statusPresenceUpdate;
                next = (Action<IStatusPresenceEvent>?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref statusPresenceUpdate, next, seen) != seen);
        }
    }

    public ISocket Socket => _socket ??= NewSocket();

    /// <summary>
    /// A socket made outside any synchronisation context: the library would otherwise raise its events
    /// through the context it was made in. Its events so come on its own threads, and every handler
    /// below posts to the main thread.
    /// </summary>
    private ISocket NewSocket()
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            return global::Nakama.Socket.From(client, new WebSocketStdlibAdapter());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    public bool SocketConnected => Socket.IsConnected;

    public async Task<bool> ConnectSocketAsync()
    {
        if (_socket != null)
        {
            try
            {
                await _socket.CloseAsync();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                S.Log?.Warning("Couldn't disconnect the socket: " + e.Message);
            }
        }
        try
        {
            var session = await (S.Nakama?.GetSession() ?? Task.FromResult<ISession?>(null)) ?? throw new InvalidOperationException("There is no game-server session.");
            var socket = _socket = NewSocket();
            socket.Connected -= SocketOnConnected;
            socket.Connected += SocketOnConnected;
            socket.Closed -= SocketOnClosed;
            socket.Closed += SocketOnClosed;
            socket.ReceivedError -= SocketOnError;
            socket.ReceivedError += SocketOnError;
            socket.ReceivedStatusPresence -= SocketOnReceivedStatusPresence;
            socket.ReceivedStatusPresence += SocketOnReceivedStatusPresence;
            await OffReceiveThread(async () =>
            {
                await socket.ConnectAsync(session, true, 30, "en");
                await socket.UpdateStatusAsync("Online");
            });
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Error("An error has occured while connecting socket: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Runs library calls on the pool and resumes the caller asynchronously: the library completes its
    /// answers on the socket's receive thread, and a caller resumed there would hold up every later message.
    /// </summary>
    private static async Task OffReceiveThread(Func<Task> calls)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(async () =>
        {
            try
            {
                await calls();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        await done.Task;
    }

    public async Task ReconnectIfNeeded()
    {
        if (!SocketConnected) await ConnectSocketAsync();
    }

    private void SocketOnConnected()
    {
        S.Log?.Info("Socket connected.");
        var socket = _socket;
        if (socket == null) return;
        socket.ReceivedNotification -= SocketOnReceivedNotification;
        socket.ReceivedNotification += SocketOnReceivedNotification;
    }

    private void SocketOnClosed(string reason) => S.Log?.Info("Socket closed.");

    private void SocketOnError(Exception e) => S.Log?.Error("Socket error: " + e.Message);

    private void SocketOnReceivedStatusPresence(IStatusPresenceEvent presence) =>
        ExecuteInMainThread.Post(() => statusPresenceUpdate?.Invoke(presence));

    private void SocketOnReceivedNotification(IApiNotification notification)
    {
        switch (notification.Code)
        {
            case FriendRequestReceivedCode or FriendRequestAcceptedCode:
                ExecuteInMainThread.Post(() => OnFriendNotification(notification));
                break;
            case GameNotificationCode:
                ExecuteInMainThread.Post(() => OnGameNotification(notification));
                break;
        }
    }
}
