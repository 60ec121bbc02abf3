/*
 * Lists and deletes notifications for the user named by the session token, so neither handler
 * takes a user id from the request. The handlers are not async, but Http.Handle calls them inside
 * its try, so a refusal thrown by RequireSession still becomes an error answer.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>The caller's persistent notifications: list and delete.</summary>
public static class NotificationEndpoints
{
    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Get("/v2/notification", Http.Handle(core, http =>
        {
            var session = Http.RequireSession(core, http);
            // A missing or unreadable limit gives 1; 0 is raised to 1 and 500 lowered to 100.
            int limit = int.TryParse(http.Request.Query["limit"], out int l) ? Math.Clamp(l, 1, 100) : 1;
            var list = core.Notifications.List(session.UserId, limit);
            return Task.FromResult<JsonNode?>(new JsonObject
            {
                ["notifications"] = new JsonArray(list.Select(n => (JsonNode)ApiJson.Notification(n)).ToArray()),
                ["cacheable_cursor"] = "",
            });
        }));
        routes.Delete("/v2/notification", Http.Handle(core, http =>
        {
            var session = Http.RequireSession(core, http);
            // Ids come as repeated query values (ids=a&ids=b); empty ones are dropped.
            core.Notifications.Delete(session.UserId, http.Request.Query["ids"].Where(s => !string.IsNullOrEmpty(s)).Select(s => s!));
            return Task.FromResult<JsonNode?>(null);
        }));
    }
}
