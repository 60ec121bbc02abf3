/*
 * Builds the script object through which module code reaches accounts, storage, notifications and
 * sockets. The constructor registers the functions through Add, which turns a ServerError into a
 * script exception. A typical handler reads its arguments with Arg, OptionalString, Json or
 * Strings, calls a service, and builds a JsonNode tree that Give converts into a script value.
 * Structured values cross between script and C# as JSON text, using the ToJson and FromJson of the
 * RuntimeVm that owns this object.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Jint;
using Jint.Native;
using Jint.Runtime.Interop;
using LocalServer.Data;

namespace LocalServer.Runtime;

/// <summary>
/// The "nk" object of the runtime: the part of the server API the game's module calls, each
/// function taking and giving what the runtime documents (camelCase members, storage values as
/// objects, times in Unix seconds). These calls act as the server: no permission applies to them.
/// </summary>
internal sealed class RuntimeApi
{
    private readonly Engine engine;
    private readonly ServerServices services;
    private readonly RuntimeVm vm;

    /// <summary>
    /// Runs inside RuntimeVm's constructor, before that VM is complete, so vm is only stored here;
    /// the handlers use it later, when a script calls them.
    /// </summary>
    public RuntimeApi(Engine engine, ServerServices services, RuntimeVm vm)
    {
        this.engine = engine;
        this.services = services;
        this.vm = vm;
        Object = new JsObject(engine);
        // Text is hashed as its UTF-8 bytes and returned in lower-case hex: 32 characters for MD5,
        // 64 for SHA-256.
        Add("md5Hash", args => Hex(MD5.HashData(Utf8(Arg(args, 0)))));
        Add("sha256Hash", args => Hex(SHA256.HashData(Utf8(Arg(args, 0)))));
        Add("uuidv4", _ => Guid.NewGuid().ToString());
        Add("uuidV4", _ => Guid.NewGuid().ToString());
        Add("storageRead", StorageRead);
        Add("storageWrite", StorageWrite);
        Add("storageDelete", StorageDelete);
        Add("storageList", StorageList);
        Add("accountGetId", AccountGetId);
        Add("accountUpdateId", AccountUpdateId);
        // Users takes ids and usernames together; each of these two functions fills one list and
        // leaves the other empty.
        Add("usersGetId", args => Users(Strings(args, 0), []));
        Add("usersGetUsername", args => Users([], Strings(args, 0)));
        // Ids are banned one by one, so if a ban throws, those before it in the array have already
        // been applied.
        Add("usersBanId", args => { foreach (var id in Strings(args, 0)) services.Accounts.Ban(id); return JsValue.Undefined; });
        Add("notificationSend", NotificationSend);
    }

    public JsObject Object { get; }

    /// <summary>
    /// Only ServerError is translated, since what vm.Error makes is already a script exception. The
    /// message crosses but GrpcCode does not, so a refusal the module leaves uncaught comes out of
    /// RuntimeVm.Run as Internal.
    /// </summary>
    private void Add(string name, Func<JsValue[], JsValue> body) =>
        Object.Set(name, new ClrFunction(engine, name, (_, args) =>
        {
            try
            {
                return body(args);
            }
            catch (ServerError e)
            {
                // The module sees a thrown error, as the runtime throws for a refused call.
                throw vm.Error(e.Message);
            }
        }));

    /// <summary>
    /// Nothing is coerced: a number is refused like a missing argument, and the position in the
    /// message counts from 0.
    /// </summary>
    private string Arg(JsValue[] args, int i)
    {
        if (i >= args.Length || !args[i].IsString()) throw vm.Error("expects a string argument at " + i);
        return args[i].AsString();
    }

    /// <summary>
    /// A missing argument and one of another type both give null, without an error.
    /// </summary>
    private string? OptionalString(JsValue[] args, int i) => i < args.Length && args[i].IsString() ? args[i].AsString() : null;

    /// <summary>
    /// Undefined, null and missing all give null, which lets each caller choose between an error
    /// and a default.
    /// </summary>
    private JsonNode? Json(JsValue[] args, int i) => i < args.Length && !args[i].IsUndefined() && !args[i].IsNull() ? JsonNode.Parse(vm.ToJson(args[i])) : null;

    /// <summary>
    /// A null element becomes an empty string instead of being dropped, so ["a", null] still gives
    /// two entries.
    /// </summary>
    private string[] Strings(JsValue[] args, int i) =>
        (Json(args, i) as JsonArray ?? throw vm.Error("expects an array of strings at " + i)).Select(n => n?.GetValue<string>() ?? "").ToArray();

    private JsValue Give(JsonNode node) => vm.FromJson(node.ToJsonString(ServerJson.Options));

    private JsValue StorageRead(JsValue[] args)
    {
        var ids = (Json(args, 0) as JsonArray ?? throw vm.Error("expects an array of reads")).Select(n =>
            new StorageObjectId(Text(n, "collection"), Text(n, "key"), Text(n, "userId", StorageObjects.SystemUserId))).ToList();
        var result = new JsonArray();
        foreach (var o in services.Storage.Read(ids, null)) result.Add(ObjectNode(o));
        return Give(result);
    }

    private JsValue StorageWrite(JsValue[] args)
    {
        // ToList finishes the whole list before Write is called, so one malformed entry stops the
        // call before anything is stored.
        var writes = (Json(args, 0) as JsonArray ?? throw vm.Error("expects an array of writes")).Select(n =>
        {
            // Arrays, strings, numbers and a missing value are refused here; only a JSON object
            // goes on to storage.
            var value = n?["value"] as JsonObject ?? throw vm.Error("a storage value must be an object");
            // An entry without userId belongs to the system user, one without version passes null,
            // and each permission defaults to 1.
            return new StorageWrite(Text(n, "collection"), Text(n, "key"), Text(n, "userId", StorageObjects.SystemUserId), value.ToJsonString(ServerJson.Options),
                n?["version"]?.GetValue<string>(), Int(n, "permissionRead", 1), Int(n, "permissionWrite", 1));
        }).ToList();
        var acks = new JsonArray();
        foreach (var a in services.Storage.Write(writes, null))
            acks.Add(new JsonObject { ["key"] = a.Key, ["collection"] = a.Collection, ["userId"] = a.UserId, ["version"] = a.Version });
        return Give(acks);
    }

    private JsValue StorageDelete(JsValue[] args)
    {
        var ids = (Json(args, 0) as JsonArray ?? throw vm.Error("expects an array of deletes")).Select(n =>
            new StorageObjectId(Text(n, "collection"), Text(n, "key"), Text(n, "userId", StorageObjects.SystemUserId), n?["version"]?.GetValue<string>())).ToList();
        services.Storage.Delete(ids, null);
        return JsValue.Undefined;
    }

    private JsValue StorageList(JsValue[] args)
    {
        // An empty, null or non-string owner is passed on as null, while the collection at
        // position 1 is required.
        string? owner = OptionalString(args, 0);
        string collection = Arg(args, 1);
        // A fractional limit is cut, so 10.9 becomes 10; without a number the limit is 100.
        int limit = args.Length > 2 && args[2].IsNumber() ? (int)args[2].AsNumber() : 100;
        var (objects, cursor) = services.Storage.List(string.IsNullOrEmpty(owner) ? null : owner, collection, limit, OptionalString(args, 3), null);
        var list = new JsonArray();
        foreach (var o in objects) list.Add(ObjectNode(o));
        var result = new JsonObject { ["objects"] = list };
        // Without a cursor the property is left out, so the script reads undefined.
        if (cursor != null) result["cursor"] = cursor;
        return Give(result);
    }

    private JsValue AccountGetId(JsValue[] args)
    {
        var user = services.Accounts.Get(Arg(args, 0)) ?? throw vm.Error("account id not found");
        var devices = new JsonArray();
        foreach (var d in services.Accounts.Devices(user.Id)) devices.Add(new JsonObject { ["id"] = d });
        // The wallet is a constant string holding the text of an empty object, not an object
        // itself.
        var account = new JsonObject
        {
            ["user"] = UserNode(user),
            ["wallet"] = "{}",
            ["devices"] = devices,
            ["customId"] = user.CustomId ?? "",
            ["disableTime"] = user.DisableTime,
        };
        return Give(account);
    }

    /// <summary>(userId, username, displayName, timezone, location, language, avatarUrl, metadata); null leaves a field.</summary>
    private JsValue AccountUpdateId(JsValue[] args)
    {
        string userId = Arg(args, 0);
        // Only an object counts as metadata; an array or a string here leaves it null, as if it
        // were not given.
        string? metadata = Json(args, 7) is JsonObject md ? md.ToJsonString(ServerJson.Options) : null;
        // Update takes these in another order than the script does: after the display name come
        // avatar (6), language (5), location (4) and timezone (3). Keep the indexes matched when
        // either signature changes.
        services.Accounts.Update(userId, OptionalString(args, 1), OptionalString(args, 2), OptionalString(args, 6), OptionalString(args, 5),
            OptionalString(args, 4), OptionalString(args, 3), metadata);
        return JsValue.Undefined;
    }

    private JsValue Users(string[] ids, string[] usernames)
    {
        var list = new JsonArray();
        foreach (var u in services.Accounts.GetMany(ids, usernames)) list.Add(UserNode(u));
        return Give(list);
    }

    /// <summary>(userId, subject, content, code, senderId, persistent): stored when persistent, pushed to the user's open sockets.</summary>
    private JsValue NotificationSend(JsValue[] args)
    {
        string userId = Arg(args, 0);
        string subject = Arg(args, 1);
        // Content that is not an object is replaced by an empty one, without an error.
        string content = (Json(args, 2) as JsonObject ?? new JsonObject()).ToJsonString(ServerJson.Options);
        int code = args.Length > 3 && args[3].IsNumber() ? (int)args[3].AsNumber() : 0;
        string sender = OptionalString(args, 4) ?? "";
        // Only the boolean true counts; 1 or "true" leaves the notification unstored.
        bool persistent = args.Length > 5 && args[5].IsBoolean() && args[5].AsBoolean();
        // The id and time are made once, so the stored and the pushed notification are the same
        // record. Storing comes first: if it throws, nothing is pushed.
        var n = new NotificationRecord(Guid.NewGuid().ToString(), userId, subject, content, code, sender, services.Clock.GetUtcNow().ToUnixTimeSeconds(), persistent);
        if (persistent) services.Notifications.Add(n);
        services.Sockets.PushNotification(n);
        return JsValue.Undefined;
    }

    /// <summary>
    /// The stored value is JSON text and is parsed here, so the script gets an object and not a
    /// string.
    /// </summary>
    private static JsonObject ObjectNode(StoredObject o) => new()
    {
        ["key"] = o.Key,
        ["collection"] = o.Collection,
        ["userId"] = o.UserId,
        ["version"] = o.Version,
        ["permissionRead"] = o.Read,
        ["permissionWrite"] = o.Write,
        ["createTime"] = o.CreateTime,
        ["updateTime"] = o.UpdateTime,
        ["value"] = JsonNode.Parse(o.Value),
    };

    /// <summary>
    /// Null text fields become empty strings, and online is a constant false whatever sockets the
    /// user has open. Metadata whose text is "null" parses to a null node and is replaced by an
    /// empty object.
    /// </summary>
    private static JsonObject UserNode(UserRecord u) => new()
    {
        ["userId"] = u.Id,
        ["username"] = u.Username,
        ["displayName"] = u.DisplayName ?? "",
        ["avatarUrl"] = u.AvatarUrl ?? "",
        ["langTag"] = u.LangTag ?? "",
        ["location"] = u.Location ?? "",
        ["timezone"] = u.Timezone ?? "",
        ["googleId"] = u.GoogleId ?? "",
        ["appleId"] = u.AppleId ?? "",
        ["online"] = false,
        ["createTime"] = u.CreateTime,
        ["updateTime"] = u.UpdateTime,
        ["metadata"] = JsonNode.Parse(u.Metadata) ?? new JsonObject(),
    };

    /// <summary>
    /// A null or absent property uses the fallback, or throws when there is none. GetValue throws
    /// InvalidOperationException on another type, so {"key": 5} gives "key must be a string"; the
    /// "missing" error is a script exception and passes the catch.
    /// </summary>
    private string Text(JsonNode? n, string name, string? fallback = null)
    {
        try
        {
            return n?[name]?.GetValue<string>() ?? fallback ?? throw vm.Error("missing " + name);
        }
        catch (InvalidOperationException)
        {
            throw vm.Error(name + " must be a string");
        }
    }

    /// <summary>
    /// Reading as double accepts whole and fractional numbers, then cuts: 2.9 gives 2. A string
    /// such as "2" gives the fallback, with no error.
    /// </summary>
    private static int Int(JsonNode? n, string name, int fallback) =>
        n?[name] is JsonValue v && v.TryGetValue(out double d) ? (int)d : fallback;

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLower(CultureInfo.InvariantCulture);
}
