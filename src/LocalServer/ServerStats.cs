/*
 * Keeps running totals that several threads may raise at once: the fields change only through
 * Interlocked, and the properties read them the same way.
 */
namespace LocalServer;

/// <summary>Counts of what the server was asked, for the operator's log and for tests.</summary>
public sealed class ServerStats
{
    private long authentications;
    private long refreshes;
    private long rpcs;
    private long storageWrites;

    /// <summary>
    /// Interlocked.Read avoids torn 64-bit values in 32-bit processes; separate reads do not form
    /// one snapshot.
    /// </summary>
    public long Authentications => Interlocked.Read(ref authentications);
    public long Refreshes => Interlocked.Read(ref refreshes);
    public long Rpcs => Interlocked.Read(ref rpcs);
    public long StorageWrites => Interlocked.Read(ref storageWrites);

    internal void CountAuthentication() => Interlocked.Increment(ref authentications);
    internal void CountRefresh() => Interlocked.Increment(ref refreshes);
    internal void CountRpc() => Interlocked.Increment(ref rpcs);
    internal void CountStorageWrite() => Interlocked.Increment(ref storageWrites);
}
