/*
 * Builds the parts of the server once and holds them for the endpoints. The constructor's order
 * follows what each part needs: the data directory before the database, the database before the
 * stores over it, the tokens before the revoked list that takes their current time, and the
 * services before the module runtime that receives them. Dispose signals Stopping and then closes
 * the database.
 */
using LocalServer.Auth;
using LocalServer.Data;
using LocalServer.Realtime;
using LocalServer.Runtime;

namespace LocalServer;

/// <summary>The parts of a running server that the endpoints share.</summary>
public sealed class ServerCore : IDisposable
{
    public ServerCore(LocalServerOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataDirectory);
        Database = new GameDatabase(options.DataDirectory);
        Accounts = new Accounts(Database, options.Clock);
        Storage = new StorageObjects(Database, options.Clock);
        Notifications = new Notifications(Database);
        Tokens = new SessionTokens(SessionKeys.LoadOrCreate(options.DataDirectory), options.Clock, options.SessionLifetime, options.RefreshLifetime);
        Revoked = new RevokedTokens(Database, Tokens.Now);
        Sockets = new SocketHub();
        Runtime = new ModuleRuntime(options.ModulesDirectory, new ServerServices(Accounts, Storage, Notifications, Sockets, options.Clock),
            options.Environment, options.RuntimePoolSize, options.Log);
    }

    public LocalServerOptions Options { get; }
    public GameDatabase Database { get; }
    public Accounts Accounts { get; }
    public StorageObjects Storage { get; }
    public Notifications Notifications { get; }
    public SessionTokens Tokens { get; }
    public RevokedTokens Revoked { get; }
    public SocketHub Sockets { get; }
    public ModuleRuntime Runtime { get; }
    public ServerStats Stats { get; } = new();

    /// <summary>Cancelled when the server stops: open sockets end instead of holding the stop up.</summary>
    public CancellationTokenSource Stopping { get; } = new();

    public void Dispose()
    {
        // Cancel runs the callbacks registered on the token before it returns, so they still find
        // the database open.
        Stopping.Cancel();
        Database.Dispose();
    }
}
