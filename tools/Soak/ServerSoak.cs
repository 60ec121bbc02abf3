/*
 * Runs the game server as a child process, loads it with storage writes, kills it mid-load and
 * checks after the next start that the acknowledged writes are still there. RunAsync drives it:
 * each cycle starts the server on the same data directory, signs the writers in, verifies what the
 * cycle before added, then loads and kills. The list of acknowledged writes is shared with the
 * writer tasks and locked while they run. A last start reads the whole list back before the
 * figures are returned.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Nakama;

namespace Soak;

/// <summary>
/// The local game server, in its own process, under a load of storage writes from several clients
/// of the real client library, killed with SIGKILL at a random moment and started again on the same
/// data: every write it acknowledged must read back with its value.
/// </summary>
public sealed class ServerSoak(string serverDll, string outDirectory, int seed)
{
    private const string ServerKey = "wavebreak-local";
    private const string Collection = "soak";
    private readonly Random random = new(seed);

    public sealed record Figures(int Cycles, int Acknowledged, int Failed, int Lost, List<string> Problems);

    public async Task<Figures> RunAsync(int cycles, int writers, double killMin, double killMax)
    {
        var data = Path.Combine(outDirectory, "server-data");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        var acknowledged = new List<(string User, string Key, string Value)>();
        var problems = new List<string>();
        int failed = 0, lost = 0, verified = 0;
        // The ids stay the same over the cycles, so each writer signs in as the same user after a
        // restart and can read what it wrote earlier.
        var deviceIds = Enumerable.Range(0, writers).Select(i => $"soak-device-{seed}-{i:D2}-0123456789").ToArray();
        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            int port = FreePort();
            using var server = StartServer(data, port, Path.Combine(outDirectory, "server.log"));
            var client = new Client("http", "127.0.0.1", port, ServerKey) { Timeout = 5 };
            // No retries: a write cut off by the kill fails once and is counted, and the client
            // does not send it again by itself.
            client.GlobalRetryConfiguration = new RetryConfiguration(1, 0);
            var sessions = new ISession?[writers];
            if (!await WaitForServer(client, deviceIds, sessions))
            {
                // verified does not move here, so the writes still waiting for their check are
                // read back at the next start that answers.
                problems.Add($"cycle {cycle}: the server did not answer after its start");
                Kill(server);
                continue;
            }

            // What the run before acknowledged (the writes its kill put at risk) is all there, value for value;
            // the whole set is read back at the end.
            List<(string User, string Key, string Value)> atRisk;
            // The list only grows at its end, so verified works as an index. With 500 writes
            // acknowledged in cycle 1 and 300 in cycle 2, cycle 2 checks the first 500 and cycle 3
            // skips those and checks the 300.
            lock (acknowledged) atRisk = acknowledged.Skip(verified).ToList();
            lost += await Verify(client, sessions, atRisk, cycle, problems);
            verified += atRisk.Count;
            if (cycle % 10 == 0) Console.WriteLine($"server soak: {cycle} cycles, {verified} acknowledged writes read back, {lost} lost");

            var killAt = TimeSpan.FromSeconds(killMin + random.NextDouble() * (killMax - killMin));
            using var stop = new CancellationTokenSource();
            // The tasks capture the loop's own cycle variable; the WhenAll below ends them before
            // it changes.
            var load = Enumerable.Range(0, writers).Select(w => Task.Run(async () =>
            {
                for (int n = 0; !stop.IsCancellationRequested; n++)
                {
                    // A key such as c3-w0-n17 is used for one attempt only, failed or not, so no
                    // write can overwrite another and each acknowledged key has one expected
                    // value.
                    var key = $"c{cycle}-w{w}-n{n}";
                    var value = "{\"cycle\":" + cycle + ",\"writer\":" + w + ",\"n\":" + n + "}";
                    try
                    {
                        await client.WriteStorageObjectsAsync(sessions[w]!, new IApiWriteStorageObject[]
                        {
                            new WriteStorageObject { Collection = Collection, Key = key, Value = value, PermissionRead = 1, PermissionWrite = 1 },
                        });
                        // Recorded only once the call has returned: recorded earlier, a write the
                        // server never confirmed would count as lost.
                        lock (acknowledged) acknowledged.Add((sessions[w]!.UserId, key, value));
                    }
                    catch (Exception)
                    {
                        // Unacknowledged: the server was killed under it, or had not written it.
                        Interlocked.Increment(ref failed);
                        if (stop.IsCancellationRequested) return;
                        await Task.Delay(20);
                    }
                }
            })).ToArray();
            await Task.Delay(killAt);
            // The kill comes before the stop, so that writes are still under way when the server
            // dies; the other order would let the load drain first.
            Kill(server);
            stop.Cancel();
            await Task.WhenAll(load);
        }

        // The last kill's acknowledged writes too.
        {
            int port = FreePort();
            using var server = StartServer(data, port, Path.Combine(outDirectory, "server.log"));
            var client = new Client("http", "127.0.0.1", port, ServerKey) { Timeout = 5 };
            var sessions = new ISession?[writers];
            if (await WaitForServer(client, deviceIds, sessions)) lost += await Verify(client, sessions, acknowledged, cycles + 1, problems);
            else problems.Add("final start: the server did not answer");
            Kill(server);
        }
        return new Figures(cycles, acknowledged.Count, failed, lost, problems);
    }

    private static async Task<int> Verify(Client client, ISession?[] sessions, List<(string User, string Key, string Value)> acknowledged, int cycle, List<string> problems)
    {
        List<(string User, string Key, string Value)> expected;
        lock (acknowledged) expected = acknowledged.ToList();
        int missing = 0;
        // Each writer reads its own objects back (they are readable by their owner only).
        foreach (var batch in expected.GroupBy(e => e.User).SelectMany(g => g.Chunk(100)))
        {
            // A batch holds one user's writes only, at most 100 of them (250 become 100, 100 and
            // 50), so one session can read it.
            var session = sessions.First(s => s?.UserId == batch[0].User)!;
            var found = await client.ReadStorageObjectsAsync(session,
                batch.Select(e => (IApiReadStorageObjectId)new StorageObjectId { Collection = Collection, Key = e.Key, UserId = e.User }).ToArray());
            var values = found.Objects.ToDictionary(o => (o.UserId, o.Key), o => o.Value);
            foreach (var e in batch)
            {
                if (values.TryGetValue((e.User, e.Key), out var value) && Same(value, e.Value)) continue;
                missing++;
                if (problems.Count < 50) problems.Add($"before cycle {cycle}: acknowledged write {e.Key} of {e.User} is {(values.ContainsKey((e.User, e.Key)) ? "changed" : "missing")}");
            }
        }
        return missing;
    }

    /// <summary>
    /// Compared as JSON, not as text, so different spacing or property order in the stored value is
    /// no loss.
    /// </summary>
    private static bool Same(string stored, string written) =>
        Newtonsoft.Json.Linq.JToken.DeepEquals(Newtonsoft.Json.Linq.JToken.Parse(stored), Newtonsoft.Json.Linq.JToken.Parse(written));

    private static async Task<bool> WaitForServer(Client client, string[] deviceIds, ISession?[] sessions)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            try
            {
                // Sessions already obtained are kept from one attempt to the next, so a retry goes
                // on with the writer that failed, and true means that each writer has one.
                for (int i = 0; i < deviceIds.Length; i++) sessions[i] ??= await client.AuthenticateDeviceAsync(deviceIds[i]);
                return true;
            }
            catch (Exception)
            {
                await Task.Delay(100);
            }
        }
        return false;
    }

    private Process StartServer(string data, int port, string log)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { serverDll, "--data-dir", data, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var writer = new StreamWriter(log, append: true) { AutoFlush = true };
        // Both streams are read all the time, since a full pipe would block the server; the lock
        // is there because the two handlers can run at once.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (writer) writer.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (writer) writer.WriteLine(e.Data); };
        process.Exited += (_, _) => writer.Dispose();
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Kill(Process process)
    {
        try { if (!process.HasExited) process.Kill(); }
        catch (InvalidOperationException) { }
        // The next start uses the same data directory, so the old process must be gone before this
        // returns.
        process.WaitForExit();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
