/*
 * Upgrades a request on /ws to a WebSocket once its token yields a session, then registers a
 * SocketSession with core.Sockets so that pushes can reach the user. Serve reads frames into whole
 * messages and hands each to Answer, which builds the JSON reply or returns null for silence. The
 * next receive starts only after the reply is sent, so one socket's messages are handled in order.
 * Replies go through SocketSession.SendAsync, which keeps them from overlapping a push on the same
 * socket.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Realtime;

/// <summary>
/// The real-time socket: JSON text envelopes keyed by "cid". It answers status updates, pings and
/// procedure calls, and carries the notifications the server pushes. The token comes in the query
/// string, which is why no request address is ever logged.
/// </summary>
public static class SocketEndpoint
{
    private const int MaxMessage = 64 * 1024;

    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Any("/ws", async http =>
        {
            var session = Http.Session(core, http.Request.Query["token"].ToString());
            if (!http.WebSockets.IsWebSocketRequest || session == null)
            {
                // Both checks come before the accept, while an HTTP status can still be sent. A
                // missing session wins: a plain request without one gets 401, not 400.
                http.Response.StatusCode = session == null ? 401 : 400;
                return;
            }
            using var socket = await http.WebSockets.AcceptWebSocketAsync();
            var live = new SocketSession(socket, session.UserId, session.Username);
            if (Http.QueryFlag(http, "status", false)) live.Status = "";
            core.Sockets.Add(live);
            // Serve can leave by return or by exception; the finally keeps a finished socket from
            // staying registered for pushes.
            try
            {
                await Serve(core, http, session, socket, live);
            }
            finally
            {
                core.Sockets.Remove(live);
            }
        });
    }

    private static async Task Serve(ServerCore core, HttpContext http, Auth.TokenClaims session, WebSocket socket, SocketSession live)
    {
        var buffer = new byte[8192];
        var message = new MemoryStream();
        // StopAsync cancels Stopping before it stops Kestrel, so a socket waiting here for input
        // does not hold the shutdown until its timeout.
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, core.Stopping.Token);
        while (socket.State == WebSocketState.Open)
        {
            WebSocketReceiveResult result;
            try
            {
                result = await socket.ReceiveAsync(buffer, ended.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
                if (core.Stopping.IsCancellationRequested) await CloseQuietly(socket, WebSocketCloseStatus.EndpointUnavailable);
                return;
            }
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await CloseQuietly(socket, WebSocketCloseStatus.NormalClosure);
                return;
            }
            message.Write(buffer, 0, result.Count);
            // Checked per frame, before the end of the message, so an endless message cannot grow
            // the buffer. Exactly 65536 bytes pass; 65537 close the socket.
            if (message.Length > MaxMessage)
            {
                await CloseQuietly(socket, WebSocketCloseStatus.MessageTooBig);
                return;
            }
            if (!result.EndOfMessage) continue;
            // GetBuffer returns the whole backing array, which may hold bytes of an earlier,
            // longer message past Length, hence the explicit count.
            string text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
            message.SetLength(0);
            var answer = await Answer(core, http, session, live, text);
            if (answer != null) await live.SendAsync(answer.ToJsonString(ServerJson.Options));
        }
    }

    private static async Task<JsonObject?> Answer(ServerCore core, HttpContext http, Auth.TokenClaims session, SocketSession live, string text)
    {
        JsonObject? envelope;
        // Valid JSON that is not an object, such as [1], also ends up null and gets the same
        // error, without a cid.
        try { envelope = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException) { envelope = null; }
        if (envelope == null) return Error(null, 2, "Could not unmarshal the message.");
        // ToString accepts a numeric cid too: 7 comes back as the string "7".
        string? cid = envelope["cid"]?.ToString();
        try
        {
            if (envelope["status_update"] is JsonObject update)
            {
                live.Status = Http.Text(update, "status") ?? "";
                return Reply(cid);
            }
            // Only the key counts, so {"ping":null} is answered as well.
            if (envelope.ContainsKey("ping")) return Reply(cid, "pong", new JsonObject());
            if (envelope["rpc"] is JsonObject rpc)
            {
                string id = Http.Text(rpc, "id") ?? "";
                if (!await core.Runtime.HasRpcAsync(id)) throw ServerError.NotFound("RPC function not found");
                string result = await core.Runtime.CallRpcAsync(id, RpcEndpoints.Context("rpc", session, http), Http.Text(rpc, "payload") ?? "");
                return Reply(cid, "rpc", new JsonObject { ["id"] = id, ["payload"] = result });
            }
            // Without a cid the client could not match an error to its message, so nothing is
            // sent.
            return cid == null ? null : Error(cid, 2, "Unrecognized message.");
        }
        catch (ServerError e)
        {
            // Only a ServerError becomes a reply; another exception leaves Serve and ends the
            // connection.
            return Error(cid, 0, e.Message);
        }
    }

    /// <summary>
    /// With no member the reply is a bare acknowledgement, such as {"cid":"1"}.
    /// </summary>
    private static JsonObject Reply(string? cid, string? member = null, JsonNode? body = null)
    {
        var o = new JsonObject();
        if (cid != null) o["cid"] = cid;
        if (member != null) o[member] = body;
        return o;
    }

    private static JsonObject Error(string? cid, int code, string message) => Reply(cid, "error", new JsonObject { ["code"] = code, ["message"] = message });

    private static async Task CloseQuietly(WebSocket socket, WebSocketCloseStatus status)
    {
        // The peer may already be gone, and a failed close handshake changes nothing for the
        // caller, which returns next.
        try { await socket.CloseAsync(status, null, CancellationToken.None); }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
    }
}
