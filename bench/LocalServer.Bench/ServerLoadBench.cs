using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Nakama;

namespace LocalServer.Bench;

/// <summary>
/// The local server as players meet it: signed procedure calls and staged one-part snapshot writes
/// (each promoted by the module) through the real client library over loopback HTTP, from one
/// client (the latency, with its percentiles) and from 16 clients at once (the throughput: the
/// reported time is per call, so calls per second are 1e9 over it). Every write is a committed,
/// fully synced SQLite transaction.
/// </summary>
[Config(typeof(Settings))]
public class ServerLoadBench
{
    private const string Key = "bench-signing-key";
    private const int Clients = 16;
    private const int CallsPerClient = 8;

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            AddJob(Job.Default.WithWarmupCount(3).WithIterationCount(15));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, StatisticColumn.P100, StatisticColumn.OperationsPerSecond);
        }
    }

    private string folder = "";
    private LocalGameServer server = null!;
    private (IClient Client, ISession Session)[] players = [];
    private string signedGetTime = "";
    private string part = "";
    private int sequence;

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "server-bench-" + Guid.NewGuid().ToString("N"));
        server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = folder,
            Port = 0,
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = Key },
            Log = _ => { },
        });
        var address = await server.StartAsync();
        players = new (IClient, ISession)[Clients];
        for (int i = 0; i < Clients; i++)
        {
            var client = new Client("http", address.Host, address.Port, LocalServerOptions.DefaultServerKey, new HttpRequestAdapter(new HttpClient()), false);
            players[i] = (client, await client.AuthenticateDeviceAsync("bench-device-" + i.ToString("D4"), null, true));
        }
        string body = "{\"ClientVersion\":\"1.0.0\"}";
        signedGetTime = body + "-" + Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(body + Key)));
        var blob = new byte[16000];
        new Random(1).NextBytes(blob);
        part = Convert.ToBase64String(blob);
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await server.StopAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private Task Call(int player) => players[player].Client.RpcAsync(players[player].Session, "get_time", signedGetTime);

    /// <summary>One staged 16,000-byte part that is the whole blob: the write and its promotion to the live collection.</summary>
    private Task Snapshot(int player)
    {
        long version = Interlocked.Increment(ref sequence);
        string value = "{\"Number\":0,\"Parts\":1,\"TotalBytes\":16000,\"Data\":\"" + part + "\",\"Version\":" + version + ",\"ExternallyModified\":false,\"Origin\":\"Interval\",\"Metadata\":null}";
        return players[player].Client.WriteStorageObjectsAsync(players[player].Session, new IApiWriteStorageObject[]
        {
            new WriteStorageObject { Collection = "Staged_PlayerData", Key = "PlayerModel0", Value = value, PermissionRead = 1, PermissionWrite = 1 },
        });
    }

    [Benchmark]
    public Task ProcedureCall() => Call(0);

    [Benchmark(OperationsPerInvoke = Clients * CallsPerClient)]
    public Task ProcedureCalls16Clients() => Task.WhenAll(Enumerable.Range(0, Clients).Select(async p =>
    {
        for (int i = 0; i < CallsPerClient; i++) await Call(p);
    }));

    [Benchmark]
    public Task SnapshotWrite() => Snapshot(0);

    [Benchmark(OperationsPerInvoke = Clients * CallsPerClient)]
    public Task SnapshotWrites16Clients() => Task.WhenAll(Enumerable.Range(0, Clients).Select(async p =>
    {
        for (int i = 0; i < CallsPerClient; i++) await Snapshot(p);
    }));
}
