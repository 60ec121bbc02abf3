using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Auth;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>Request and answer plumbing shared by the endpoints: bodies, credentials and refusals.</summary>
public static class Http
{
    /// <summary>A handler whose refusals become the server's error answers; anything unexpected is a 500 without details.</summary>
    public static RequestDelegate Handle(ServerCore core, Func<HttpContext, Task<JsonNode?>> handler) => async http =>
    {
        JsonNode? answer;
        try
        {
            answer = await handler(http);
        }
        catch (ServerError e)
        {
            await Write(http, e.HttpStatus, ApiJson.Error(e));
            return;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The path only: bodies and query strings carry tokens and device ids.
            core.Options.Log("Server error on " + http.Request.Method + " " + http.Request.Path + ": " + e.GetType().Name + ": " + e.Message);
            await Write(http, 500, ApiJson.Error(ServerError.Internal("Internal server error")));
            return;
        }
        await Write(http, 200, answer ?? new JsonObject());
    };

    private static Task Write(HttpContext http, int status, JsonNode body)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json";
        return http.Response.WriteAsync(body.ToJsonString(ServerJson.Options));
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static async Task<JsonObject> Body(HttpContext http)
    {
        using var buffer = new MemoryStream();
        await http.Request.Body.CopyToAsync(buffer);
        string text;
        try
        {
            // Checked whole here: the parser lets bad UTF-8 through inside strings, and reading one later fails.
            text = StrictUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            throw ServerError.InvalidArgument("The request body is not valid UTF-8.");
        }
        try
        {
            // A member named twice is refused here: the node would otherwise fail only when first read,
            // as a fault of the server's.
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            return node as JsonObject ?? throw ServerError.InvalidArgument("The request body must be a JSON object.");
        }
        catch (JsonException)
        {
            throw ServerError.InvalidArgument("The request body is not valid JSON.");
        }
    }

    public static string? Text(JsonNode? node, string name)
    {
        var value = node?[name];
        if (value == null) return null;
        try { return value.GetValue<string>(); }
        catch (InvalidOperationException) { throw ServerError.InvalidArgument("'" + name + "' must be a string."); }
    }

    public static int? Int(JsonNode? node, string name)
    {
        var value = node?[name];
        if (value == null) return null;
        if (value is JsonValue v && v.TryGetValue(out int i)) return i;
        if (value is JsonValue s && s.TryGetValue(out string? text) && int.TryParse(text, out int parsed)) return parsed;
        // Wrapped numbers ({"value": n}) are how a protobuf-minded client may send them.
        if (value is JsonObject wrapper) return Int(wrapper, "value");
        throw ServerError.InvalidArgument("'" + name + "' must be a number.");
    }

    public static Dictionary<string, string> Vars(JsonNode? node)
    {
        var vars = new Dictionary<string, string>();
        if (node?["vars"] is JsonObject o)
            foreach (var (k, v) in o) vars[k] = v?.ToString() ?? "";
        return vars;
    }

    public static bool QueryFlag(HttpContext http, string name, bool fallback)
    {
        var value = http.Request.Query[name].ToString();
        return string.IsNullOrEmpty(value) ? fallback : value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1";
    }

    /// <summary>Authentication and refresh calls carry the server key as the user of a Basic credential.</summary>
    public static void RequireServerKey(ServerCore core, HttpContext http)
    {
        string header = http.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase)) throw ServerError.Unauthenticated("Server key required");
        string decoded;
        try { decoded = Encoding.UTF8.GetString(Convert.FromBase64String(header[6..].Trim())); }
        catch (FormatException) { throw ServerError.Unauthenticated("Server key invalid"); }
        string key = decoded.Split(':', 2)[0];
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(core.Options.ServerKey)))
            throw ServerError.Unauthenticated("Server key invalid");
    }

    /// <summary>The caller's session from its bearer token: valid signature, unexpired, not logged out, account not suspended.</summary>
    public static TokenClaims RequireSession(ServerCore core, HttpContext http)
    {
        string header = http.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) throw ServerError.Unauthenticated("Auth token required");
        return Session(core, header[7..].Trim()) ?? throw ServerError.Unauthenticated("Auth token invalid");
    }

    public static TokenClaims? Session(ServerCore core, string token)
    {
        var claims = core.Tokens.ReadSession(token);
        if (claims == null || core.Revoked.IsRevoked(claims.TokenId)) return null;
        var user = core.Accounts.Get(claims.UserId);
        return user == null || user.IsDisabled ? null : claims;
    }
}
