/*
 * Stores user accounts and resolves a device, custom, Google or Apple identity to its account.
 * Devices live in their own table, so an account can have several, while the other kinds are
 * single columns of the user row. Public methods open a read or a write on GameDatabase, and the
 * private helpers run on the connection and transaction passed to them, so a check and the change
 * that depends on it see the same state. An error thrown inside a write rolls back the whole
 * change.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace LocalServer.Data;

/// <summary>
/// Accounts and the identities that lead to them. An account always keeps at least one identity:
/// unlinking the last one is refused, so no account becomes unreachable by a client's call.
/// </summary>
public sealed class Accounts
{
    /// <summary>
    /// One reads these columns by position, so a change to their order or number must be matched
    /// there. Prefixed splits the list on comma and blank, so that separator must stay as well.
    /// </summary>
    private const string Columns = "id, username, display_name, avatar_url, lang_tag, location, timezone, metadata, custom_id, google_id, apple_id, create_time, update_time, disable_time";
    private readonly GameDatabase db;
    private readonly TimeProvider clock;

    public Accounts(GameDatabase db, TimeProvider clock)
    {
        this.db = db;
        this.clock = clock;
    }

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public UserRecord? Get(string userId) => db.Read(c => One(c, null, $"SELECT {Columns} FROM users WHERE id = $v", userId));

    public UserRecord? Find(IdentityKind kind, string id) => db.Read(c => Find(c, null, kind, id));

    /// <summary>
    /// The transaction is null for plain reads. Writers pass theirs, so the lookup sees what the
    /// same batch has already changed.
    /// </summary>
    private static UserRecord? Find(SqliteConnection c, SqliteTransaction? t, IdentityKind kind, string id) => kind switch
    {
        IdentityKind.Device => One(c, t, $"SELECT {Prefixed} FROM users u JOIN user_device d ON d.user_id = u.id WHERE d.id = $v", id),
        _ => One(c, t, $"SELECT {Columns} FROM users WHERE {Column(kind)} = $v", id),
    };

    /// <summary>
    /// Turns "id, username" into "u.id, u.username". The join needs this because user_device also
    /// has an id column, and a bare id would be ambiguous.
    /// </summary>
    private static string Prefixed => string.Join(", ", Columns.Split(", ").Select(c => "u." + c));

    /// <summary>
    /// Column names cannot be bound as SQL parameters, so they are put into the statement text from
    /// this fixed list. Device has no column here and throws; callers must branch on it first.
    /// </summary>
    private static string Column(IdentityKind kind) => kind switch
    {
        IdentityKind.Custom => "custom_id",
        IdentityKind.Google => "google_id",
        IdentityKind.Apple => "apple_id",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public IReadOnlyList<UserRecord> GetMany(IEnumerable<string> ids, IEnumerable<string> usernames) => db.Read(c =>
    {
        // Keyed by account id, so an account asked for by both id and username is returned once.
        // Unknown ids and names are skipped without an error.
        var found = new Dictionary<string, UserRecord>();
        foreach (var id in ids.Distinct())
            if (One(c, null, $"SELECT {Columns} FROM users WHERE id = $v", id) is { } u) found[u.Id] = u;
        // Distinct compares case-sensitively but the username column does not, so "Bob" and "bob"
        // are two queries that find one row; the dictionary merges them.
        foreach (var name in usernames.Distinct())
            if (One(c, null, $"SELECT {Columns} FROM users WHERE username = $v", name) is { } u) found[u.Id] = u;
        return (IReadOnlyList<UserRecord>)found.Values.ToList();
    });

    public IReadOnlyList<string> Devices(string userId) => db.Read(c =>
    {
        using var command = GameDatabase.Command(c, null, "SELECT id FROM user_device WHERE user_id = $u ORDER BY id", ("$u", userId));
        using var reader = command.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(reader.GetString(0));
        return (IReadOnlyList<string>)list;
    });

    /// <summary>
    /// The account of an identity, made when asked to and none exists. Creating and finding happen in
    /// one transaction, so two first sign-ins of one device make one account.
    /// </summary>
    public (UserRecord User, bool Created) FindOrCreate(IdentityKind kind, string id, bool create, string? username) => db.Write((c, t) =>
    {
        // An existing account wins whatever the other arguments say: the requested username is
        // then ignored, not applied.
        if (Find(c, t, kind, id) is { } existing) return (existing, false);
        if (!create) throw ServerError.NotFound("User account not found.");
        // Checked ahead of the insert so that the caller gets a clear error rather than a failure
        // of the UNIQUE constraint.
        if (!string.IsNullOrEmpty(username) && UsernameTaken(c, t, username, null)) throw ServerError.AlreadyExists("Username is already in use.");
        string name = string.IsNullOrEmpty(username) ? FreshUsername(c, t) : username;
        string userId = Guid.NewGuid().ToString();
        long now = Now;
        // The new row has no identity yet. Attach adds it in the same transaction, so other
        // connections never see the account without one.
        using (var insert = GameDatabase.Command(c, t,
                   "INSERT INTO users(id, username, metadata, create_time, update_time) VALUES($id, $name, '{}', $now, $now)",
                   ("$id", userId), ("$name", name), ("$now", now)))
            insert.ExecuteNonQuery();
        Attach(c, t, kind, id, userId);
        // Read back rather than built by hand, so the record carries the column defaults and the
        // identity just attached.
        return (One(c, t, $"SELECT {Columns} FROM users WHERE id = $v", userId)!, true);
    });

    /// <summary>Links an identity to the account; an identity of another account is refused.</summary>
    public void Link(string userId, IdentityKind kind, string id) => db.Write((c, t) =>
    {
        // There are three outcomes: another account owns the identity and the call is refused,
        // this account already has it and nothing changes, or nobody has it and it is attached.
        var owner = Find(c, t, kind, id);
        if (owner != null && owner.Id != userId) throw ServerError.AlreadyExists(AlreadyInUse(kind));
        if (owner != null) return;
        if (kind != IdentityKind.Device)
        {
            // A social or custom slot holds one identity: linking another replaces it.
            using var clear = GameDatabase.Command(c, t, $"UPDATE users SET {Column(kind)} = NULL WHERE id = $u", ("$u", userId));
            clear.ExecuteNonQuery();
        }
        Attach(c, t, kind, id, userId);
    });

    /// <summary>Unlinks an identity of this account, unless it is the account's last.</summary>
    public void Unlink(string userId, IdentityKind kind, string id) => db.Write((c, t) =>
    {
        // A missing account is an error, but an identity that is unknown or belongs to someone
        // else is ignored below, so repeating an unlink does no harm.
        var user = One(c, t, $"SELECT {Columns} FROM users WHERE id = $v", userId) ?? throw ServerError.NotFound("User account not found.");
        var owner = Find(c, t, kind, id);
        if (owner == null || owner.Id != userId) return;
        // Counts devices plus filled columns. Two devices and a Google id make 3, so one may go; a
        // single device and nothing else makes 1 and is refused. Counting inside the write keeps
        // two concurrent unlinks from both removing what each sees as a spare.
        int identities = Count(c, t, "SELECT COUNT(*) FROM user_device WHERE user_id = $v", userId)
                         + (user.CustomId != null ? 1 : 0) + (user.GoogleId != null ? 1 : 0) + (user.AppleId != null ? 1 : 0);
        if (identities <= 1) throw ServerError.PermissionDenied("Cannot unlink last account identifier. Check profile exists and is not last link.");
        using var remove = kind == IdentityKind.Device
            ? GameDatabase.Command(c, t, "DELETE FROM user_device WHERE id = $id AND user_id = $u", ("$id", id), ("$u", userId))
            : GameDatabase.Command(c, t, $"UPDATE users SET {Column(kind)} = NULL, update_time = $now WHERE id = $u", ("$u", userId), ("$now", Now));
        remove.ExecuteNonQuery();
    });

    /// <summary>Changes the fields given (null leaves a field as it is).</summary>
    public void Update(string userId, string? username, string? displayName, string? avatarUrl, string? langTag, string? location, string? timezone, string? metadata) =>
        db.Write((c, t) =>
        {
            if (username != null)
            {
                // The limit is in UTF-8 bytes, not characters: 64 letters "é" are 128 bytes and
                // pass, 65 are 130 and fail. An empty name is refused too.
                int bytes = System.Text.Encoding.UTF8.GetByteCount(username);
                if (bytes is < 1 or > 128) throw ServerError.InvalidArgument("Username invalid, must be 1-128 bytes.");
                // The server refuses control characters and the white space other than a plain blank
                // (its message says "spaces" but a blank passes), and answers a taken name as an
                // invalid argument, as its account update does.
                if (username.Any(ch => char.IsControl(ch) || ch is '\t' or '\n' or '\r' or '\f' or '\v'))
                    throw ServerError.InvalidArgument("Username invalid, no spaces or control characters allowed.");
                // The account itself is left out of the check, so a user can keep the name or
                // change only its letter case.
                if (UsernameTaken(c, t, username, userId)) throw ServerError.InvalidArgument("Username is already in use.");
            }
            // Null parameters reach SQL as NULL, and COALESCE then keeps the stored value. An
            // empty string is not null, so it overwrites the field. The update time moves even if
            // no field was given.
            using var update = GameDatabase.Command(c, t, """
                UPDATE users SET username = COALESCE($name, username), display_name = COALESCE($display, display_name),
                  avatar_url = COALESCE($avatar, avatar_url), lang_tag = COALESCE($lang, lang_tag), location = COALESCE($location, location),
                  timezone = COALESCE($timezone, timezone), metadata = COALESCE($metadata, metadata), update_time = $now
                WHERE id = $u
                """,
                ("$name", username), ("$display", displayName), ("$avatar", avatarUrl), ("$lang", langTag), ("$location", location),
                ("$timezone", timezone), ("$metadata", metadata), ("$now", Now), ("$u", userId));
            // The id is the only condition, so zero rows means that the account does not exist.
            if (update.ExecuteNonQuery() == 0) throw ServerError.NotFound("User account not found.");
        });

    /// <summary>
    /// Answers for the moment of the call only. The methods that store a name check it again inside
    /// their own transaction, because another writer may take it in between.
    /// </summary>
    public bool IsUsernameTaken(string username, string? exceptUserId) => db.Read(c => UsernameTaken(c, null, username, exceptUserId));

    /// <summary>Suspends the account: its identities can no longer sign in.</summary>
    public void Ban(string userId) => db.Write((c, t) =>
    {
        // Zero is the column's default for an account that is not suspended, so the time is raised
        // to at least 1 even if the clock stands at or before the Unix epoch.
        using var update = GameDatabase.Command(c, t, "UPDATE users SET disable_time = $now WHERE id = $u", ("$now", Math.Max(1, Now)), ("$u", userId));
        update.ExecuteNonQuery();
    });

    /// <summary>
    /// The comparison ignores ASCII letter case because the column is declared COLLATE NOCASE, so
    /// "Anna" is taken once "anna" exists.
    /// </summary>
    private static bool UsernameTaken(SqliteConnection c, SqliteTransaction? t, string username, string? exceptUserId) =>
        Count(c, t, "SELECT COUNT(*) FROM users WHERE username = $v AND id <> $u", username, exceptUserId ?? "") > 0;

    /// <summary>
    /// Draws ten random letters and repeats until the name is free. It runs in the caller's write
    /// transaction, so no other writer can take the name before it is inserted.
    /// </summary>
    private static string FreshUsername(SqliteConnection c, SqliteTransaction t)
    {
        const string letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
        while (true)
        {
            var name = string.Create(10, 0, (span, _) =>
            {
                for (int i = 0; i < span.Length; i++) span[i] = letters[RandomNumberGenerator.GetInt32(letters.Length)];
            });
            if (!UsernameTaken(c, t, name, null)) return name;
        }
    }

    /// <summary>
    /// Callers must first have made sure that no account holds the identity; otherwise the primary
    /// key or UNIQUE constraint makes the statement throw. For kinds other than a device it
    /// overwrites the column and moves the update time.
    /// </summary>
    private void Attach(SqliteConnection c, SqliteTransaction t, IdentityKind kind, string id, string userId)
    {
        using var command = kind == IdentityKind.Device
            ? GameDatabase.Command(c, t, "INSERT INTO user_device(id, user_id) VALUES($id, $u)", ("$id", id), ("$u", userId))
            : GameDatabase.Command(c, t, $"UPDATE users SET {Column(kind)} = $id, update_time = $now WHERE id = $u", ("$id", id), ("$u", userId), ("$now", Now));
        command.ExecuteNonQuery();
    }

    private static string AlreadyInUse(IdentityKind kind) => kind switch
    {
        IdentityKind.Device => "Device ID already in use.",
        IdentityKind.Custom => "Custom ID is already in use.",
        IdentityKind.Google => "Google ID is already in use.",
        _ => "Apple ID is already in use.",
    };

    /// <summary>
    /// Both parameters are bound even if the statement uses just $v; the provider ignores a named
    /// parameter that the SQL does not mention.
    /// </summary>
    private static int Count(SqliteConnection c, SqliteTransaction? t, string sql, string v, string u = "")
    {
        using var command = GameDatabase.Command(c, t, sql, ("$v", v), ("$u", u));
        // SQLite returns COUNT(*) as a boxed long, which a direct cast to int would reject, hence
        // the conversion.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns the first row or null. The statement must select Columns in their order, since the
    /// fields are taken by index from 0 to 13.
    /// </summary>
    private static UserRecord? One(SqliteConnection c, SqliteTransaction? t, string sql, string v)
    {
        using var command = GameDatabase.Command(c, t, sql, ("$v", v));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        // For the nullable columns: GetString throws on NULL, so the null test has to come first.
        string? S(int i) => reader.IsDBNull(i) ? null : reader.GetString(i);
        return new UserRecord(reader.GetString(0), reader.GetString(1), S(2), S(3), S(4), S(5), S(6), reader.GetString(7), S(8), S(9), S(10),
            reader.GetInt64(11), reader.GetInt64(12), reader.GetInt64(13));
    }
}
