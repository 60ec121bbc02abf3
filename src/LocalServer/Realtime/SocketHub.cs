using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Data;

namespace LocalServer.Realtime;

/// <summary>The open sockets by user, so the server can push to a player wherever they are connected.</summary>
public sealed class SocketHub
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, SocketSession>> byUser = new();

    public void Add(SocketSession s) => byUser.GetOrAdd(s.UserId, _ => new()).TryAdd(s.Id, s);

    public void Remove(SocketSession s)
    {
        if (byUser.TryGetValue(s.UserId, out var sessions)) sessions.TryRemove(s.Id, out _);
    }

    public int Count(string userId) => byUser.TryGetValue(userId, out var s) ? s.Count : 0;

    public void PushNotification(NotificationRecord n)
    {
        if (!byUser.TryGetValue(n.UserId, out var sessions) || sessions.IsEmpty) return;
        var envelope = new JsonObject { ["notifications"] = new JsonObject { ["notifications"] = new JsonArray(ApiJson.Notification(n)) } }.ToJsonString(ServerJson.Options);
        // Sent from the thread pool: a caller's context (a test's, a script call's) must not carry the sends.
        foreach (var s in sessions.Values) Task.Run(() => s.SendAsync(envelope));
    }
}
