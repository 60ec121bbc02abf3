/*
 * Signs users in and manages their tokens. Authenticate checks the server key, has Identity turn
 * the body into a proven identity, finds or creates the account and issues a token pair through
 * Session. Refresh trades a refresh token for a new session token, and Logout puts tokens on the
 * revoked list that Refresh and Http.Session consult. Refusals are thrown as ServerError, which
 * Http.Handle turns into answers.
 */
using System.Text.Json.Nodes;
using LocalServer.Data;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>Sign-in by device, custom id or social token; session refresh and logout.</summary>
public static class AuthEndpoints
{
    public static void Map(ServerRoutes routes, ServerCore core)
    {
        // The foreach variable is new in each round, so every handler captures its own kind.
        foreach (var kind in new[] { IdentityKind.Device, IdentityKind.Custom, IdentityKind.Google, IdentityKind.Apple })
            routes.Post("/v2/account/authenticate/" + Path(kind), Http.Handle(core, http => Authenticate(core, http, kind)));
        routes.Post("/v2/account/session/refresh", Http.Handle(core, http => Refresh(core, http)));
        routes.Post("/v2/session/logout", Http.Handle(core, http => Logout(core, http)));
    }

    /// <summary>
    /// Gives "device" or "google", used both as the last part of the sign-in URL and as the
    /// provider name for the token verifier. Renaming an enum member therefore changes both.
    /// </summary>
    public static string Path(IdentityKind kind) => kind.ToString().ToLowerInvariant();

    private static async Task<JsonNode?> Authenticate(ServerCore core, HttpContext http, IdentityKind kind)
    {
        Http.RequireServerKey(core, http);
        var body = await Http.Body(http);
        string id = Identity(core, kind, body);
        // Creation is on when the query leaves it out; a given value other than "true" or "1"
        // turns it off.
        bool create = Http.QueryFlag(http, "create", true);
        // An empty or missing username becomes null, so the account lookup sees a single form of
        // "not given".
        string? username = http.Request.Query["username"].ToString() is { Length: > 0 } u ? u : null;
        var (user, created) = core.Accounts.FindOrCreate(kind, id, create, username);
        core.Stats.CountAuthentication();
        if (user.IsDisabled) throw ServerError.PermissionDenied("User account banned.");
        return Session(core, user, Http.Vars(body), created);
    }

    /// <summary>The identity a sign-in or link body proves, checked as the server checks it.</summary>
    public static string Identity(ServerCore core, IdentityKind kind, JsonObject body)
    {
        switch (kind)
        {
            case IdentityKind.Device:
                {
                    string id = Http.Text(body, "id") ?? "";
                    // Both limits are inclusive: lengths 10 and 128 pass, 9 and 129 do not. A
                    // missing id counts as length 0 and is refused here too.
                    if (id.Length is < 10 or > 128) throw ServerError.InvalidArgument("Device ID invalid, must be 10-128 bytes.");
                    return id;
                }
            case IdentityKind.Custom:
                {
                    string id = Http.Text(body, "id") ?? "";
                    if (id.Length is < 6 or > 128) throw ServerError.InvalidArgument("Custom ID invalid, must be 6-128 bytes.");
                    return id;
                }
            // Every kind without its own case lands here and is treated as a social provider.
            default:
                {
                    string token = Http.Text(body, "token") ?? "";
                    string provider = Path(kind);
                    if (token.Length == 0) throw ServerError.InvalidArgument(kind + " access token is required.");
                    // With no verifier configured the result is null as well, so social sign-ins
                    // are refused as unauthenticated.
                    return core.Options.SocialTokens?.VerifiedSubject(provider, token)
                           ?? throw ServerError.Unauthenticated("Could not authenticate " + kind + " profile.");
                }
        }
    }

    /// <summary>
    /// Both tokens carry the same vars, which lets Refresh restore them from the refresh token
    /// alone.
    /// </summary>
    public static JsonObject Session(ServerCore core, UserRecord user, IReadOnlyDictionary<string, string> vars, bool created) => new()
    {
        ["created"] = created,
        ["token"] = core.Tokens.IssueSession(user.Id, user.Username, vars),
        ["refresh_token"] = core.Tokens.IssueRefresh(user.Id, user.Username, vars),
    };

    private static async Task<JsonNode?> Refresh(ServerCore core, HttpContext http)
    {
        Http.RequireServerKey(core, http);
        var body = await Http.Body(http);
        var claims = core.Tokens.ReadRefresh(Http.Text(body, "token"));
        // The revocation check is by token id, so a refresh token given up in Logout stops working
        // here.
        if (claims == null || core.Revoked.IsRevoked(claims.TokenId)) throw ServerError.Unauthenticated("Refresh token invalid or expired.");
        // The account is loaded afresh: a ban since the token was issued takes effect, and the new
        // token gets the current username.
        var user = core.Accounts.Get(claims.UserId) ?? throw ServerError.NotFound("User account not found.");
        if (user.IsDisabled) throw ServerError.PermissionDenied("User account banned.");
        core.Stats.CountRefresh();
        var vars = Http.Vars(body);
        return new JsonObject
        {
            ["created"] = false,
            ["token"] = core.Tokens.IssueSession(user.Id, user.Username, vars.Count > 0 ? vars : claims.Vars),
            ["refresh_token"] = Http.Text(body, "token"),
        };
    }

    private static async Task<JsonNode?> Logout(ServerCore core, HttpContext http)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        // A token that cannot be read or belongs to another user is passed over without an error,
        // so a caller can revoke only their own tokens. The expiry is handed along with the id.
        if (core.Tokens.ReadSession(Http.Text(body, "token")) is { } s && s.UserId == session.UserId) core.Revoked.Revoke(s.TokenId, s.Expires);
        if (core.Tokens.ReadRefresh(Http.Text(body, "refresh_token")) is { } r && r.UserId == session.UserId) core.Revoked.Revoke(r.TokenId, r.Expires);
        return null;
    }
}
