/*
 * Registers the account routes and answers them from the account store. Each handler demands a
 * session first, and changes apply to the user that session names, never to one named in the
 * request. Link and unlink share one handler, told apart by a flag, while the user look-up can
 * return other players as well.
 */
using System.Text.Json.Nodes;
using LocalServer.Data;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>The caller's account, its identities, and user look-ups.</summary>
public static class AccountEndpoints
{
    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Get("/v2/account", Http.Handle(core, http => Task.FromResult<JsonNode?>(Account(core, Http.RequireSession(core, http).UserId))));
        routes.Put("/v2/account", Http.Handle(core, http => Update(core, http)));
        // Each kind gets its own pair of routes; the loop variable is new on each pass, so every
        // handler keeps the kind it was registered with.
        foreach (var kind in new[] { IdentityKind.Device, IdentityKind.Custom, IdentityKind.Google, IdentityKind.Apple })
        {
            routes.Post("/v2/account/link/" + AuthEndpoints.Path(kind), Http.Handle(core, http => Link(core, http, kind, true)));
            routes.Post("/v2/account/unlink/" + AuthEndpoints.Path(kind), Http.Handle(core, http => Link(core, http, kind, false)));
        }
        routes.Get("/v2/user", Http.Handle(core, http => Users(core, http)));
    }

    private static JsonObject Account(ServerCore core, string userId)
    {
        // A session whose account is no longer in the store ends here as not found.
        var user = core.Accounts.Get(userId) ?? throw ServerError.NotFound("Account not found.");
        var devices = new JsonArray();
        foreach (var d in core.Accounts.Devices(userId)) devices.Add(new JsonObject { ["id"] = d });
        var account = new JsonObject
        {
            ["user"] = ApiJson.User(user, core.Sockets.Count(userId) > 0),
            ["wallet"] = "{}",
            ["devices"] = devices,
        };
        // Optional fields are left out of the answer rather than sent as null or zero.
        if (user.CustomId != null) account["custom_id"] = user.CustomId;
        if (user.DisableTime > 0) account["disable_time"] = ApiJson.Time(user.DisableTime);
        return account;
    }

    private static async Task<JsonNode?> Update(ServerCore core, HttpContext http)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        // An empty string counts as absent: both reach the store as null, so a caller cannot send
        // an empty value through this route.
        string? Field(string name) => Http.Text(body, name) is { Length: > 0 } v ? v : null;
        core.Accounts.Update(session.UserId, Field("username"), Field("display_name"), Field("avatar_url"), Field("lang_tag"), Field("location"), Field("timezone"), null);
        return null;
    }

    private static async Task<JsonNode?> Link(ServerCore core, HttpContext http, IdentityKind kind, bool link)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        // The identity is read from the body according to its kind, before the store is touched.
        string id = AuthEndpoints.Identity(core, kind, body);
        if (link) core.Accounts.Link(session.UserId, kind, id);
        else core.Accounts.Unlink(session.UserId, kind, id);
        return null;
    }

    private static Task<JsonNode?> Users(ServerCore core, HttpContext http)
    {
        // The returned session is not used: any signed-in caller may look up users.
        Http.RequireSession(core, http);
        // Both parameters may be repeated, as in ids=a&ids=b, and empty values are dropped before
        // the look-up.
        var ids = http.Request.Query["ids"].Where(s => !string.IsNullOrEmpty(s)).Select(s => s!);
        var names = http.Request.Query["usernames"].Where(s => !string.IsNullOrEmpty(s)).Select(s => s!);
        var users = new JsonArray();
        // Online means at least one open socket for that user.
        foreach (var u in core.Accounts.GetMany(ids, names)) users.Add(ApiJson.User(u, core.Sockets.Count(u.Id) > 0));
        return Task.FromResult<JsonNode?>(new JsonObject { ["users"] = users });
    }
}
