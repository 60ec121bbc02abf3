using System.Net;
using System.Text.Json.Nodes;
using LocalServer.Data;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>
/// What an operator or a test places on this server: inbox messages (for every player, or for one)
/// and a player's geolocation record. Only from this machine and only with this run's admin key: the
/// surface writes what the players' own calls may not.
/// </summary>
public static class AdminEndpoints
{
    public const string InboxCollection = "inbox";

    public static void Map(ServerRoutes routes, ServerCore core, AdminKey key)
    {
        routes.Post("/admin/inbox", Http.Handle(core, async http =>
        {
            Authorise(http, key);
            return PlaceMessage(core, await Http.Body(http));
        }));
        routes.Delete("/admin/inbox", Http.Handle(core, http =>
        {
            Authorise(http, key);
            string id = http.Request.Query["id"].ToString();
            string owner = Owner(core, http.Request.Query["userId"].ToString());
            core.Storage.Delete([new StorageObjectId(InboxCollection, id, owner)], null);
            core.Options.Log("Admin: inbox message " + id + " removed" + (owner == StorageObjects.SystemUserId ? "" : " for user " + owner));
            return Task.FromResult<JsonNode?>(null);
        }));
        routes.Post("/admin/location", Http.Handle(core, async http =>
        {
            Authorise(http, key);
            return PlaceLocation(core, await Http.Body(http));
        }));
    }

    private static void Authorise(HttpContext http, AdminKey key)
    {
        // Also when the server listens beyond loopback (--host): the admin surface never does.
        if (http.Connection.RemoteIpAddress is not { } remote || !IPAddress.IsLoopback(remote))
            throw ServerError.PermissionDenied("The admin surface answers on this machine only.");
        if (!key.Matches(http.Request.Headers[AdminKey.Header].ToString()))
            throw ServerError.Unauthenticated("Admin key required.");
    }

    /// <summary>The system user for a message to everybody; otherwise an existing player.</summary>
    private static string Owner(ServerCore core, string? userId)
    {
        if (string.IsNullOrEmpty(userId)) return StorageObjects.SystemUserId;
        return core.Accounts.Get(userId) != null ? userId : throw ServerError.NotFound("User account not found.");
    }

    private static JsonNode PlaceMessage(ServerCore core, JsonObject body)
    {
        string id = Http.Text(body, "id") ?? throw ServerError.InvalidArgument("'id' is required: the message's id, display conditions after \"-_\".");
        string owner = Owner(core, Http.Text(body, "userId"));
        if (body["message"] is not JsonObject message) throw ServerError.InvalidArgument("'message' must be a JSON object.");
        // The collection is keyed by the message's subject: the key and the subject are one.
        message = (JsonObject)message.DeepClone();
        message["Subject"] = id;
        // Written as the server writes: every player may read it, none may change or delete it.
        core.Storage.Write([new StorageWrite(InboxCollection, id, owner, message.ToJsonString(ServerJson.Options), null, 2, 0)], null);
        core.Options.Log("Admin: inbox message " + id + " placed" + (owner == StorageObjects.SystemUserId ? " for every player" : " for user " + owner));
        return new JsonObject { ["id"] = id, ["userId"] = owner };
    }

    private static JsonNode PlaceLocation(ServerCore core, JsonObject body)
    {
        string userId = Http.Text(body, "userId") is { Length: > 0 } u ? u : throw ServerError.InvalidArgument("'userId' is required.");
        Owner(core, userId);
        if (body["json"] is not JsonObject answer) throw ServerError.InvalidArgument("'json' must be the geolocation answer, a JSON object.");
        var value = new JsonObject { ["json"] = answer.DeepClone() };
        core.Storage.Write([new StorageWrite("PlayerData", "Location", userId, value.ToJsonString(ServerJson.Options), null, 1, 0)], null);
        core.Options.Log("Admin: location record placed for user " + userId);
        return new JsonObject { ["userId"] = userId };
    }
}
