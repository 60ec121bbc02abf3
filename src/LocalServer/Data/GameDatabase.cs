/*
 * Opens the SQLite file, creates its tables and runs the other classes' work on it. Read and Write
 * take a delegate and lend it a connection for the length of the call, and Write adds a lock and a
 * transaction. The delegates build their statements with Command, which binds the values. The
 * constructor must finish before other use, because it switches on the write-ahead log and creates
 * the schema.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Data;

/// <summary>
/// The server's SQLite file. Each write batch is one transaction, committed with a full sync of the
/// write-ahead log before it is acknowledged, so a killed server (or machine) loses no answered write.
/// Writers queue on one lock (SQLite has one writer at a time anyway); readers run beside them.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    public const string FileName = "server.db";

    private readonly string connectionString;
    /// <summary>
    /// Orders the writers of this instance only; another process on the same file is held off by
    /// SQLite's own locking and the timeout.
    /// </summary>
    private readonly object writeLock = new();
    private readonly SqliteConnection keeper;

    public GameDatabase(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDirectory, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // One connection stays open for the server's life: the pool and the WAL index stay warm.
        keeper = Open();
        // The journal mode is stored in the database file, so setting it once covers later
        // connections, unlike the settings made in Open.
        Execute(keeper, "PRAGMA journal_mode=WAL;");
        Execute(keeper, Schema);
    }

    /// <summary>
    /// Runs at each start, so its statements must stay repeatable. IF NOT EXISTS leaves an existing
    /// table as it is: a column added here does not reach older files. The UNIQUE identity columns
    /// still allow many accounts without one, because SQLite treats NULLs as distinct.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS users(
          id TEXT PRIMARY KEY,
          username TEXT NOT NULL UNIQUE COLLATE NOCASE,
          display_name TEXT, avatar_url TEXT, lang_tag TEXT, location TEXT, timezone TEXT,
          metadata TEXT NOT NULL DEFAULT '{}',
          custom_id TEXT UNIQUE, google_id TEXT UNIQUE, apple_id TEXT UNIQUE,
          create_time INTEGER NOT NULL, update_time INTEGER NOT NULL,
          disable_time INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS user_device(id TEXT PRIMARY KEY, user_id TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS user_device_user ON user_device(user_id);
        CREATE TABLE IF NOT EXISTS storage(
          collection TEXT NOT NULL, user_id TEXT NOT NULL, key TEXT NOT NULL,
          value TEXT NOT NULL, version TEXT NOT NULL,
          read INTEGER NOT NULL, write INTEGER NOT NULL,
          create_time INTEGER NOT NULL, update_time INTEGER NOT NULL,
          PRIMARY KEY(collection, user_id, key)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS notification(
          id TEXT PRIMARY KEY, user_id TEXT NOT NULL, subject TEXT NOT NULL, content TEXT NOT NULL,
          code INTEGER NOT NULL, sender_id TEXT NOT NULL, create_time INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS notification_user ON notification(user_id, create_time);
        CREATE TABLE IF NOT EXISTS revoked_token(id TEXT PRIMARY KEY, expires INTEGER NOT NULL);
        """;

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Both settings belong to a connection, not to the file, so they are applied on each open.
        // With foreign keys off, SQLite does not enforce references between tables.
        Execute(connection, "PRAGMA synchronous=FULL; PRAGMA foreign_keys=OFF;");
        return connection;
    }

    /// <summary>
    /// The connection closes when the work returns, so results must be copied into a list or record
    /// first; a reader or lazy query handed out would fail. There is no surrounding transaction, so
    /// several queries in one call may see different commits.
    /// </summary>
    public T Read<T>(Func<SqliteConnection, T> work)
    {
        using var connection = Open();
        return work(connection);
    }

    /// <summary>Runs <paramref name="work"/> in one transaction; it commits only when the work returns.</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        // Do not call Write from inside the work. The lock lets the same thread in again, but the
        // second connection then waits for the outer transaction until it times out.
        lock (writeLock)
        {
            using var connection = Open();
            // If the work throws, Commit is skipped and disposing the transaction rolls it back.
            using var transaction = connection.BeginTransaction();
            var result = work(connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    public void Write(Action<SqliteConnection, SqliteTransaction> work) => Write<bool>((c, t) => { work(c, t); return true; });

    public static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the command. A null value is sent as DBNull, because the provider
    /// refuses a parameter whose value is a plain null.
    /// </summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public void Dispose()
    {
        // Disposing a pooled connection only returns it to the pool, so the pools are cleared
        // afterwards to release the file. That clears the pools of the whole process, not just
        // this database's.
        keeper.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
