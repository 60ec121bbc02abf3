/*
 * Serves storage objects over HTTP: each handler requires a session, turns JSON into the store's
 * types, calls core.Storage with the caller's id and shapes the result with ApiJson. Write and
 * Delete take the owner from the session, while Read and List let the request name another owner
 * and pass the caller's id separately. Only Write goes on to the modules: once the store has
 * accepted the batch, it runs the after-write hook if one is registered.
 */
using System.Text.Json.Nodes;
using LocalServer.Data;
using LocalServer.Runtime;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>Storage objects: batch writes (then the modules' after-write hook), reads, deletes and pages of a collection.</summary>
public static class StorageEndpoints
{
    public const string WriteHook = "WriteStorageObjects";

    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Put("/v2/storage", Http.Handle(core, http => Write(core, http)));
        // Reading is a POST because the object ids travel in the body.
        routes.Post("/v2/storage", Http.Handle(core, http => Read(core, http)));
        routes.Put("/v2/storage/delete", Http.Handle(core, http => Delete(core, http)));
        // The two list routes differ only in where the owner comes from: the query here, the path
        // in the next.
        routes.Get("/v2/storage/{collection}", Http.Handle(core, http => List(core, http, http.Request.Query["user_id"].ToString())));
        routes.Get("/v2/storage/{collection}/{userId}", Http.Handle(core, http => List(core, http, (string?)http.Request.RouteValues["userId"])));
    }

    private static async Task<JsonNode?> Write(ServerCore core, HttpContext http)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        var objects = body["objects"] as JsonArray ?? throw ServerError.InvalidArgument("No objects to write.");
        // ToList runs the whole conversion before the store is called, so a malformed object
        // refuses the batch with nothing written, and AfterWrite can go through the same list
        // again. Missing texts become "", missing permissions 1, and an empty version null. The
        // owner is the session's user; a "user_id" in the body is not read.
        var writes = objects.Select(o => new StorageWrite(
            Http.Text(o, "collection") ?? "", Http.Text(o, "key") ?? "", session.UserId, Http.Text(o, "value") ?? "",
            Http.Text(o, "version") is { Length: > 0 } v ? v : null,
            Http.Int(o, "permission_read") ?? 1, Http.Int(o, "permission_write") ?? 1)).ToList();
        var acks = core.Storage.Write(writes, session.UserId);
        core.Stats.CountStorageWrite();
        var answer = new JsonObject { ["acks"] = new JsonArray(acks.Select(a => (JsonNode)ApiJson.Ack(a)).ToArray()) };
        if (await core.Runtime.HasAfterHookAsync(WriteHook)) await AfterWrite(core, http, session, acks, writes);
        return answer;
    }

    /// <summary>
    /// The hook runs before the answer goes out, so a client that got its acknowledgement finds what
    /// the hook did. A failing hook is logged; the writes themselves are committed already.
    /// </summary>
    private static async Task AfterWrite(ServerCore core, HttpContext http, Auth.TokenClaims session, IReadOnlyList<StoredObject> acks, IReadOnlyList<StorageWrite> writes)
    {
        // Modules get camelCase names and times as stored, unlike the client's snake_case answer
        // with text times, so ApiJson.Ack cannot be reused here.
        var answer = new JsonObject
        {
            ["acks"] = new JsonArray(acks.Select(a => (JsonNode)new JsonObject
            {
                ["collection"] = a.Collection, ["key"] = a.Key, ["userId"] = a.UserId, ["version"] = a.Version,
                ["createTime"] = a.CreateTime, ["updateTime"] = a.UpdateTime,
            }).ToArray()),
        };
        // The request is rebuilt from the parsed writes, so the hook sees defaults filled in: an
        // object sent without permissions shows 1 for both, and a null version shows as "".
        var request = new JsonObject
        {
            ["objects"] = new JsonArray(writes.Select(w => (JsonNode)new JsonObject
            {
                ["collection"] = w.Collection, ["key"] = w.Key, ["value"] = w.Value, ["version"] = w.Version ?? "",
                ["permissionRead"] = w.Read, ["permissionWrite"] = w.Write,
            }).ToArray()),
        };
        try
        {
            // The hook's result is not used; the client's answer was built before this call.
            await core.Runtime.CallAfterAsync(WriteHook, RpcEndpoints.Context("after", session, http), answer.ToJsonString(ServerJson.Options), request.ToJsonString(ServerJson.Options));
        }
        catch (ServerError e)
        {
            core.Options.Log("After-write hook failed for user " + session.UserId + ": " + e.Message);
        }
    }

    private static async Task<JsonNode?> Read(ServerCore core, HttpContext http)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        // Without an "object_ids" array the list is empty, not an error. An id without a user_id
        // refers to the system user's object, not the caller's.
        var ids = (body["object_ids"] as JsonArray ?? new JsonArray()).Select(o => new StorageObjectId(
            Http.Text(o, "collection") ?? "", Http.Text(o, "key") ?? "", Http.Text(o, "user_id") is { Length: > 0 } u ? u : StorageObjects.SystemUserId)).ToList();
        var found = core.Storage.Read(ids, session.UserId);
        return new JsonObject { ["objects"] = new JsonArray(found.Select(o => (JsonNode)ApiJson.StorageObject(o)).ToArray()) };
    }

    private static async Task<JsonNode?> Delete(ServerCore core, HttpContext http)
    {
        var session = Http.RequireSession(core, http);
        var body = await Http.Body(http);
        // The version is passed on only when it is not empty; null means the caller named none.
        var ids = (body["object_ids"] as JsonArray ?? new JsonArray()).Select(o => new StorageObjectId(
            Http.Text(o, "collection") ?? "", Http.Text(o, "key") ?? "", session.UserId, Http.Text(o, "version") is { Length: > 0 } v ? v : null)).ToList();
        core.Storage.Delete(ids, session.UserId);
        // Http.Handle writes null as an empty JSON object with status 200.
        return null;
    }

    private static Task<JsonNode?> List(ServerCore core, HttpContext http, string? owner)
    {
        var session = Http.RequireSession(core, http);
        string collection = (string?)http.Request.RouteValues["collection"] ?? "";
        // A missing or unreadable limit gives 1; a readable number goes to the store as it is.
        int limit = int.TryParse(http.Request.Query["limit"], out int l) ? l : 1;
        string? cursor = http.Request.Query["cursor"].ToString() is { Length: > 0 } c ? c : null;
        // An empty owner, as when the query has no user_id, becomes null, so the store sees one
        // form of "no owner named".
        var (objects, next) = core.Storage.List(string.IsNullOrEmpty(owner) ? null : owner, collection, limit, cursor, session.UserId);
        var answer = new JsonObject { ["objects"] = new JsonArray(objects.Select(o => (JsonNode)ApiJson.StorageObject(o)).ToArray()) };
        // The cursor member appears only when the store returned one; a client sends it back in
        // the query to get the next page.
        if (next != null) answer["cursor"] = next;
        return Task.FromResult<JsonNode?>(answer);
    }
}
