using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Auth;
using LocalServer.Runtime;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>
/// Procedure calls of the modules. The body of a POST is the payload as a JSON string (or, with
/// the "unwrap" query, the payload itself); a GET has none. The answer carries the id and the
/// procedure's text.
/// </summary>
public static class RpcEndpoints
{
    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Post("/v2/rpc/{id}", Http.Handle(core, http => Call(core, http, true)));
        routes.Get("/v2/rpc/{id}", Http.Handle(core, http => Call(core, http, false)));
    }

    private static async Task<JsonNode?> Call(ServerCore core, HttpContext http, bool withBody)
    {
        var session = Http.RequireSession(core, http);
        string id = (string?)http.Request.RouteValues["id"] ?? "";
        string payload = withBody ? await Payload(http) : "";
        if (!await core.Runtime.HasRpcAsync(id)) throw ServerError.NotFound("RPC function not found");
        core.Stats.CountRpc();
        string result = await core.Runtime.CallRpcAsync(id, Context("rpc", session, http), payload);
        return new JsonObject { ["id"] = id, ["payload"] = result };
    }

    private static async Task<string> Payload(HttpContext http)
    {
        using var reader = new StreamReader(http.Request.Body);
        string text = await reader.ReadToEndAsync();
        if (http.Request.Query.ContainsKey("unwrap") || text.Length == 0) return text;
        try
        {
            return JsonSerializer.Deserialize<string>(text) ?? "";
        }
        catch (JsonException)
        {
            throw ServerError.InvalidArgument("The payload must be a JSON string, or sent with the unwrap query.");
        }
    }

    public static RuntimeCallContext Context(string mode, TokenClaims session, HttpContext http) =>
        new(mode, session.UserId, session.Username, session.Vars, session.Expires, http.Connection.RemoteIpAddress?.ToString(), null);
}
