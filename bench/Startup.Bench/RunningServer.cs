using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Startup.Bench;

/// <summary>
/// The game server's own program, started once for a whole measurement and pinned to cores of its own,
/// so the game's starts meet it as a released game meets its server: already running and warm, its
/// start and its processor time not on the timed cores. It holds the returning player's account and
/// save from a copy of the data the hosted server of the save kept.
/// </summary>
public sealed class RunningServer : IDisposable
{
    private readonly Process process;
    private readonly StreamWriter log;

    private RunningServer(Process process, StreamWriter log, Uri address)
    {
        this.process = process;
        this.log = log;
        Address = address;
    }

    /// <summary>The address the game is given with --server.</summary>
    public Uri Address { get; }

    public static RunningServer Start(string serverDll, string dataDirectory, string cores, string logFile)
    {
        int port = FreePort();
        // taskset runs the program in its own place, so the process is the server's and takes its stop signal.
        var info = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-c", cores, "dotnet", serverDll, "--data-dir", dataDirectory, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var log = new StreamWriter(logFile) { AutoFlush = true };
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new StartupHarnessException("The game server's program did not start.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log.Dispose();
            throw new StartupHarnessException("taskset is not installed (util-linux).");
        }
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine("stderr: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new RunningServer(process, log, new Uri($"http://127.0.0.1:{port}"));
        try
        {
            server.WaitUntilAnswering(TimeSpan.FromSeconds(60), logFile);
        }
        catch
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    private void WaitUntilAnswering(TimeSpan limit, string logFile)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < limit)
        {
            if (process.HasExited) throw new StartupHarnessException($"The game server's program ended with {process.ExitCode} (log: {logFile}).");
            try
            {
                using var answer = client.GetAsync(new Uri(Address, "/healthcheck")).GetAwaiter().GetResult();
                if (answer.IsSuccessStatusCode) return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            Thread.Sleep(50);
        }
        throw new StartupHarnessException($"The game server's program did not answer within {limit.TotalSeconds:F0} s (log: {logFile}).");
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // A stop request, so the server closes its database and removes its admin key as it would anywhere.
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill?.WaitForExit();
            if (!process.WaitForExit(10000)) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        process.Dispose();
        lock (log) log.Dispose();
    }
}
