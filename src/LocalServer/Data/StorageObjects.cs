/*
 * Keeps versioned JSON objects addressed by collection, user and key, and applies the access rules
 * to them. A null caller is the server and skips the permission checks, but not the validation or
 * the version checks. Write validates the whole batch first, then checks and stores each object
 * inside one transaction. Read leaves out what the caller may not see, whereas Write and Delete
 * throw and so undo the batch. List pages through a collection with a cursor made from the last
 * row returned.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace LocalServer.Data;

/// <summary>
/// The storage engine: collections of JSON objects owned by users (or by the all-zero system user).
/// A client reads its own objects that allow owner reads and anyone's public ones, and writes or
/// deletes only its own objects that allow owner writes; the server's runtime may do anything.
/// Every batch is one transaction: all its writes land, or none.
/// </summary>
public sealed class StorageObjects
{
    public const string SystemUserId = "00000000-0000-0000-0000-000000000000";
    /// <summary>
    /// Row reads these by position. Here key comes before user_id, while the table declares them
    /// the other way round.
    /// </summary>
    private const string Columns = "collection, key, user_id, value, version, read, write, create_time, update_time";

    private readonly GameDatabase db;
    private readonly TimeProvider clock;

    public StorageObjects(GameDatabase db, TimeProvider clock)
    {
        this.db = db;
        this.clock = clock;
    }

    /// <summary>Writes the batch; <paramref name="caller"/> is the writing player, or null for the server itself.</summary>
    public IReadOnlyList<StoredObject> Write(IReadOnlyList<StorageWrite> writes, string? caller)
    {
        // Validation needs no database, so a malformed entry fails the batch before the write lock
        // is taken.
        foreach (var w in writes) Validate(w, caller);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        return db.Write((c, t) =>
        {
            var acks = new List<StoredObject>(writes.Count);
            foreach (var w in writes)
            {
                // Read inside the transaction, so a later entry sees earlier ones of its batch:
                // two writes of one new key that both carry version "*" fail at the second, and
                // the first is rolled back too.
                var existing = One(c, t, w.Collection, w.UserId, w.Key);
                // Only the write flag matters here, because Validate has already refused a caller
                // who names another user's object.
                if (caller != null && existing is { Write: 0 }) throw ServerError.InvalidArgument("Storage write rejected - not permitted.");
                // "*" means create only. Another non-empty version must equal the stored one,
                // which also fails if the object does not exist. A null or empty version writes
                // unconditionally.
                if (w.Version == "*" && existing != null) throw ServerError.InvalidArgument("Storage write rejected - version check failed.");
                if (!string.IsNullOrEmpty(w.Version) && w.Version != "*" && existing?.Version != w.Version)
                    throw ServerError.InvalidArgument("Storage write rejected - version check failed.");
                string version = VersionOf(w.Value);
                // An overwrite keeps the first creation time, both in this acknowledgement and in
                // the row, whose conflict clause leaves create_time alone.
                long created = existing?.CreateTime ?? now;
                using var upsert = GameDatabase.Command(c, t, """
                    INSERT INTO storage(collection, user_id, key, value, version, read, write, create_time, update_time)
                    VALUES($c, $u, $k, $v, $ver, $r, $w, $ct, $ut)
                    ON CONFLICT(collection, user_id, key) DO UPDATE SET value = $v, version = $ver, read = $r, write = $w, update_time = $ut
                    """,
                    ("$c", w.Collection), ("$u", w.UserId), ("$k", w.Key), ("$v", w.Value), ("$ver", version), ("$r", w.Read), ("$w", w.Write),
                    ("$ct", created), ("$ut", now));
                upsert.ExecuteNonQuery();
                acks.Add(new StoredObject(w.Collection, w.Key, w.UserId, w.Value, version, w.Read, w.Write, created, now));
            }
            return (IReadOnlyList<StoredObject>)acks;
        });
    }

    /// <summary>The objects among <paramref name="ids"/> that exist and that <paramref name="caller"/> may read, in the order asked.</summary>
    public IReadOnlyList<StoredObject> Read(IReadOnlyList<StorageObjectId> ids, string? caller) => db.Read(c =>
    {
        var found = new List<StoredObject>();
        foreach (var id in ids)
        {
            // A missing object and a forbidden one are both left out, so the caller cannot tell
            // them apart. An id asked for twice is returned twice.
            if (One(c, null, id.Collection, id.UserId, id.Key) is { } o && MayRead(o, caller)) found.Add(o);
        }
        return (IReadOnlyList<StoredObject>)found;
    });

    public void Delete(IReadOnlyList<StorageObjectId> ids, string? caller)
    {
        db.Write((c, t) =>
        {
            foreach (var id in ids)
            {
                var existing = One(c, t, id.Collection, id.UserId, id.Key);
                // Deleting what is not there succeeds, even when a version was given, so a
                // repeated delete is harmless.
                if (existing == null) continue;
                // Ids are not validated beforehand as writes are, so ownership is checked here
                // along with the write flag. Throwing also restores what the batch had deleted so
                // far.
                if (caller != null && (existing.UserId != caller || existing.Write == 0)) throw ServerError.InvalidArgument("Storage delete rejected - not permitted.");
                if (!string.IsNullOrEmpty(id.Version) && id.Version != existing.Version) throw ServerError.InvalidArgument("Storage delete rejected - version check failed.");
                using var delete = GameDatabase.Command(c, t, "DELETE FROM storage WHERE collection = $c AND user_id = $u AND key = $k",
                    ("$c", id.Collection), ("$u", id.UserId), ("$k", id.Key));
                delete.ExecuteNonQuery();
            }
        });
    }

    /// <summary>A page of a collection, in key order; the cursor names where the next page starts.</summary>
    public (IReadOnlyList<StoredObject> Objects, string? Cursor) List(string? owner, string collection, int limit, string? cursor, string? caller)
    {
        if (limit < 1 || limit > 100) throw ServerError.InvalidArgument("Invalid limit - limit must be between 1 and 100.");
        string after = DecodeCursor(cursor);
        string afterUser = "";
        // A cursor decodes to user, line feed, key: "u1\nsave" resumes after key "save" of user
        // "u1". Splitting at the first line feed keeps any further ones in the key.
        int split = after.IndexOf('\n');
        if (split >= 0)
        {
            afterUser = after[..split];
            after = after[(split + 1)..];
        }
        return db.Read(c =>
        {
            // The same rule as MayRead, in SQL, so change both together. Filtering in the query
            // keeps the pages full. A caller who lists without an owner gets public objects only,
            // so their own private ones appear just when they name themselves as owner.
            string visibility = caller == null ? "1 = 1" : owner == caller ? "read >= 1" : "read = 2";
            string ownerFilter = string.IsNullOrEmpty(owner) ? "1 = 1" : "user_id = $u";
            // The pair comparison follows the sort order, so a page starts strictly after the
            // cursor's row even where a user's objects straddle two pages. One row more than the
            // limit is fetched to learn whether another page exists.
            using var command = GameDatabase.Command(c, null,
                $"SELECT {Columns} FROM storage WHERE collection = $c AND {ownerFilter} AND {visibility} AND (user_id, key) > ($au, $ak) ORDER BY user_id, key LIMIT $n",
                ("$c", collection), ("$u", owner ?? ""), ("$au", afterUser), ("$ak", after), ("$n", limit + 1));
            using var reader = command.ExecuteReader();
            var list = new List<StoredObject>();
            while (reader.Read()) list.Add(Row(reader));
            string? next = null;
            if (list.Count > limit)
            {
                // With limit 2 and three rows fetched, the third is dropped and the cursor names
                // the second; the next page then begins with the third. With two rows or fewer
                // there is no cursor.
                list.RemoveAt(limit);
                var last = list[^1];
                next = Convert.ToBase64String(Encoding.UTF8.GetBytes(last.UserId + "\n" + last.Key));
            }
            return ((IReadOnlyList<StoredObject>)list, next);
        });
    }

    private static string DecodeCursor(string? cursor)
    {
        if (string.IsNullOrEmpty(cursor)) return "";
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(cursor)); }
        catch (FormatException) { throw ServerError.InvalidArgument("Invalid cursor."); }
    }

    /// <summary>
    /// Read level 2 is public, 1 is for the owner, and 0 is for the server alone: not even the
    /// owner may read it.
    /// </summary>
    private static bool MayRead(StoredObject o, string? caller) => caller == null || o.Read == 2 || (o.Read == 1 && o.UserId == caller);

    private static void Validate(StorageWrite w, string? caller)
    {
        if (string.IsNullOrEmpty(w.Collection) || w.Collection.Length > 128) throw ServerError.InvalidArgument("Invalid collection - must be 1-128 bytes.");
        if (string.IsNullOrEmpty(w.Key) || w.Key.Length > 128) throw ServerError.InvalidArgument("Invalid key - must be 1-128 bytes.");
        if (w.Read is < 0 or > 2) throw ServerError.InvalidArgument("Invalid read permission - must be 0, 1 or 2.");
        if (w.Write is < 0 or > 1) throw ServerError.InvalidArgument("Invalid write permission - must be 0 or 1.");
        // A player may write only under their own user id; the server may name any user.
        if (caller != null && w.UserId != caller) throw ServerError.InvalidArgument("Storage write rejected - not permitted.");
        try
        {
            using var doc = JsonDocument.Parse(w.Value);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw ServerError.InvalidArgument("Value must be a JSON object.");
        }
        catch (JsonException)
        {
            throw ServerError.InvalidArgument("Value must be a JSON object.");
        }
    }

    /// <summary>
    /// An MD5 of the exact text, as 32 lowercase hex digits. Equal values share a version, a change
    /// of white space makes a new one, and a change of permissions alone does not.
    /// </summary>
    private static string VersionOf(string value) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(value))).ToLower(CultureInfo.InvariantCulture);

    /// <summary>
    /// The three values are the table's full primary key, so at most one row matches.
    /// </summary>
    private static StoredObject? One(SqliteConnection c, SqliteTransaction? t, string collection, string userId, string key)
    {
        using var command = GameDatabase.Command(c, t, $"SELECT {Columns} FROM storage WHERE collection = $c AND user_id = $u AND key = $k",
            ("$c", collection), ("$u", userId), ("$k", key));
        using var reader = command.ExecuteReader();
        return reader.Read() ? Row(reader) : null;
    }

    /// <summary>
    /// The indexes follow Columns; a column added there must be added here at the same position.
    /// </summary>
    private static StoredObject Row(SqliteDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt32(5), r.GetInt32(6), r.GetInt64(7), r.GetInt64(8));
}
