/*
 * Builds the JSON objects that endpoint handlers return and that the error path in Http.Handle
 * writes. Each record method makes a new object from its record's fields and keeps no state, and
 * record times pass through Time, so Unix seconds reach the client as text.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Data;

namespace LocalServer.Api;

/// <summary>The answers' JSON as the gateway writes it: snake_case members, times as RFC 3339 texts.</summary>
public static class ApiJson
{
    /// <summary>
    /// Takes whole seconds, not milliseconds: 0 gives 1970-01-01T00:00:00Z. T and Z are quoted
    /// literals, and the invariant culture keeps the calendar and separators the same on every
    /// machine.
    /// </summary>
    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    public static JsonObject User(UserRecord u, bool online = false)
    {
        var o = new JsonObject
        {
            ["id"] = u.Id,
            ["username"] = u.Username,
            ["metadata"] = u.Metadata,
            ["create_time"] = Time(u.CreateTime),
            ["update_time"] = Time(u.UpdateTime),
            ["online"] = online,
        };
        // Null and empty are treated alike: the member is left out, so a client sees it absent,
        // not as "".
        void Add(string name, string? value)
        {
            if (!string.IsNullOrEmpty(value)) o[name] = value;
        }
        Add("display_name", u.DisplayName);
        Add("avatar_url", u.AvatarUrl);
        Add("lang_tag", u.LangTag);
        Add("location", u.Location);
        Add("timezone", u.Timezone);
        Add("google_id", u.GoogleId);
        Add("apple_id", u.AppleId);
        return o;
    }

    public static JsonObject StorageObject(StoredObject o) => new()
    {
        ["collection"] = o.Collection,
        ["key"] = o.Key,
        ["user_id"] = o.UserId,
        ["value"] = o.Value,
        ["version"] = o.Version,
        ["permission_read"] = o.Read,
        ["permission_write"] = o.Write,
        ["create_time"] = Time(o.CreateTime),
        ["update_time"] = Time(o.UpdateTime),
    };

    /// <summary>
    /// Leaves out the value and permissions, which the writer has just sent; the version is what it
    /// needs for a later conditional write.
    /// </summary>
    public static JsonObject Ack(StoredObject o) => new()
    {
        ["collection"] = o.Collection,
        ["key"] = o.Key,
        ["version"] = o.Version,
        ["user_id"] = o.UserId,
        ["create_time"] = Time(o.CreateTime),
        ["update_time"] = Time(o.UpdateTime),
    };

    public static JsonObject Notification(NotificationRecord n) => new()
    {
        ["id"] = n.Id,
        ["subject"] = n.Subject,
        ["content"] = n.Content,
        ["code"] = n.Code,
        ["sender_id"] = n.SenderId,
        ["create_time"] = Time(n.CreateTime),
        ["persistent"] = n.Persistent,
    };

    /// <summary>
    /// The text goes out under both "error" and "message". "code" is the gRPC code; the HTTP status
    /// is set apart from it, by Http.Handle.
    /// </summary>
    public static JsonObject Error(ServerError e) => new() { ["error"] = e.Message, ["code"] = e.GrpcCode, ["message"] = e.Message };
}
