/*
 * Reads and writes typed records in one Nakama storage collection, which a subclass describes
 * through its abstract members. Writes turn the record into JSON and hand it to
 * DataStorageHelpers. Reads run in two layers: the JSON methods contact the server and turn a
 * failure into a warning and null, and the typed methods parse what comes back. Parsing happens
 * outside those catches, so its exceptions reach the caller. Single records are parsed with
 * TinyJson and lists with Json.NET, so a record type used both ways has to suit both parsers.
 */
using System.Globalization;
using Nakama;
using Nakama.TinyJson;
using Newtonsoft.Json;
using VeskFramework;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// A typed view on one storage collection: a subclass names the collection, its permissions and how
/// a record's key is chosen; records of a list that implement <see cref="IDataStorageObject"/> get
/// their key, owner and creation time.
/// </summary>
public abstract class DataStorage<T> where T : class
{
    public abstract string CollectionName { get; }
    public abstract StorageWritePermission WritePermission { get; }
    public abstract StorageReadPermission ReadPermission { get; }
    /// <summary>
    /// Decides which stored object a record occupies: for one owner, two records giving the same
    /// key overwrite each other.
    /// </summary>
    public abstract string StorageKey(T record);

    /// <summary>
    /// Goes through the string overload, so overriding that one changes both. StorageKey and ToJson
    /// run before the helper's catch, so what they throw escapes instead of becoming false.
    /// </summary>
    public virtual Task<bool> StoreDataAsync(T record) => StoreDataAsync(StorageKey(record), record.ToJson());

    public virtual Task<bool> StoreDataAsync(string key, string json) => DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[]
    {
        new WriteStorageObject { Collection = CollectionName, Key = key, Value = json, PermissionRead = (int)ReadPermission, PermissionWrite = (int)WritePermission },
    });

    /// <summary>
    /// While there is no service the result is null, because LoadDataJsonAsync throws on the
    /// missing service and catches that itself.
    /// </summary>
    public virtual Task<T?> LoadDataAsyncForCurrentUser(string key) => LoadDataAsync(key, S.Nakama?.UserId ?? "");

    public virtual Task<T?> LoadDataAsyncForSystem(string key) => LoadDataAsync(key, DataStorageHelpers.SystemUser);

    public virtual async Task<T?> LoadDataAsync(string key, string userId)
    {
        var json = await LoadDataJsonAsync(key, userId);
        // Null covers both an absent record and a failed read; only the log tells them apart.
        if (json == null)
        {
            S.Log?.Info("Couldn't retrieve data with key " + key);
            return null;
        }
        return json.FromJson<T>();
    }

    public virtual async Task<string?> LoadDataJsonAsync(string key, string userId)
    {
        try
        {
            // These throws never leave the method: the catch below turns each into a warning and
            // null.
            var nakama = S.Nakama ?? throw new InvalidOperationException("There is no game-server service.");
            var client = await nakama.ClientWithSession() ?? throw new InvalidOperationException("The game-server service is not initialised.");
            var session = await nakama.GetSession() ?? throw new InvalidOperationException("There is no game-server session.");
            var found = await client.ReadStorageObjectsAsync(session, new IApiReadStorageObjectId[] { new StorageObjectId { Collection = CollectionName, Key = key, UserId = userId } });
            // One id is requested, so the answer holds one object or none.
            var first = found.Objects.FirstOrDefault();
            if (first != null) return first.Value;
            S.Log?.Info("LoadDataJsonAsync: No " + typeof(T).Name + " data in " + CollectionName + "." + key + " found for this user");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("LoadDataJsonAsync: An exception has occured while receiving user data: " + e.Message);
            return null;
        }
    }

    public virtual Task<List<T>?> LoadListDataForCurrentUserAsync(int limit, string? cursor) => LoadListDataAsync(S.Nakama?.UserId ?? "", limit, cursor);

    public virtual Task<List<T>?> LoadListDataForSystemAsync(int limit, string? cursor) => LoadListDataAsync(DataStorageHelpers.SystemUser, limit, cursor);

    /// <summary>A page of records in server order; a record that does not parse fails the whole list.</summary>
    public virtual async Task<List<T>?> LoadListDataAsync(string userId, int limit, string? cursor)
    {
        var objects = await LoadListDataJsonAsync(userId, limit, cursor);
        // Null means the request failed; a collection without records gives an empty list instead.
        if (objects == null)
        {
            S.Log?.Info("LoadListDataAsync: Couldn't retrieve data for collection " + CollectionName);
            return null;
        }
        var list = new List<T>();
        foreach (var o in objects)
        {
            // The filter runs after the server has applied the limit, so a page can come back
            // short: with a limit of 20 and 3 rejected objects, 17 records remain. It also runs
            // before parsing, so a rejected object with malformed JSON can't fail the list.
            if (!IncludeInList(o)) continue;
            // With type names off, a "$type" in the stored JSON can't choose the class created. A
            // stored JSON null deserialises to null and throws here.
            var record = JsonConvert.DeserializeObject<T>(o.Value, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None })
                         ?? throw new JsonSerializationException("A stored " + typeof(T).Name + " is empty.");
            if (record is IDataStorageObject identified)
            {
                identified.Id = o.Key;
                identified.UserId = o.UserId;
                // Whole seconds since 1970, with a time lacking an offset read as UTC:
                // "1970-01-01T00:01:00Z" gives 60.
                identified.Date = DateTimeOffset.Parse(o.CreateTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();
                // Runs last, so Init can rely on the key, owner and date set above.
                identified.Init();
            }
            list.Add(record);
        }
        return list;
    }

    /// <summary>Whether a listed object is a record of this collection; all are, unless a subclass knows better.</summary>
    protected virtual bool IncludeInList(IApiStorageObject storedObject) => true;

    public virtual async Task<IEnumerable<IApiStorageObject>?> LoadListDataJsonAsync(string userId, int limit, string? cursor)
    {
        try
        {
            var nakama = S.Nakama ?? throw new InvalidOperationException("There is no game-server service.");
            var client = await nakama.ClientWithSession() ?? throw new InvalidOperationException("The game-server service is not initialised.");
            var session = await nakama.GetSession() ?? throw new InvalidOperationException("There is no game-server session.");
            // A null cursor starts at the first page.
            var page = await client.ListUsersStorageObjectsAsync(session, CollectionName, userId, limit, cursor);
            return page.Objects;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("LoadListDataJsonAsync: An exception has occured while receiving user data: " + e.Message);
            return null;
        }
    }
}
