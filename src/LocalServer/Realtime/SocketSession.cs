using System.Net.WebSockets;
using System.Text;

namespace LocalServer.Realtime;

/// <summary>One open socket of a signed-in user; sends are serialised, as a socket takes one at a time.</summary>
public sealed class SocketSession
{
    private readonly WebSocket socket;
    private readonly SemaphoreSlim sending = new(1, 1);

    public SocketSession(WebSocket socket, string userId, string username)
    {
        this.socket = socket;
        UserId = userId;
        Username = username;
    }

    public string Id { get; } = Guid.NewGuid().ToString();
    public string UserId { get; }
    public string Username { get; }
    public string Status { get; set; } = "";

    public async Task SendAsync(string json)
    {
        await sending.WaitAsync();
        try
        {
            if (socket.State == WebSocketState.Open)
                await socket.SendAsync(Encoding.UTF8.GetBytes(json), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer went away; its read loop ends the session.
        }
        finally
        {
            sending.Release();
        }
    }
}
