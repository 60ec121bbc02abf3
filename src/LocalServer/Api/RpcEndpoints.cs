using System.Text;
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
            return JsonString(text) ?? "";
        }
        catch (JsonException)
        {
            throw ServerError.InvalidArgument("The payload must be a JSON string, or sent with the unwrap query.");
        }
    }

    /// <summary>
    /// The text of a body that is one JSON string, null for "null"; anything else throws. Read by the
    /// reader alone: the serializer's first use sets up its reflection-based type information and
    /// some forty converters, which the game's first procedure call paid for on its start.
    /// </summary>
    internal static string? JsonString(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read()) throw new JsonException("No value.");
        string? value = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Null => null,
            _ => throw new JsonException("Not a string."),
        };
        // A second value or anything after the first fails in the reader itself.
        if (reader.Read()) throw new JsonException("More than one value.");
        return value;
    }

    public static RuntimeCallContext Context(string mode, TokenClaims session, HttpContext http) =>
        new(mode, session.UserId, session.Username, session.Vars, session.Expires, http.Connection.RemoteIpAddress?.ToString(), null);
}
