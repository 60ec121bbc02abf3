using System.Diagnostics;
using System.Runtime.InteropServices;
using Game.Tests.TestSupport;
using LocalServer;

namespace Game.Tests.Online.Server;

/// <summary>
/// Only the server's own process turns SIGTERM and Ctrl-C into a stop request: a hosted server that
/// took them would stop itself and leave the game that hosts it running on, deaf to the signal.
/// </summary>
public class ServerStopSignalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Stop_signals_go_to_the_server_only_when_asked(bool ownProcess)
    {
        using var folder = new TempDirectory();
        await using var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = folder.File("server"),
            Port = 0,
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = GameServerWorld.SigningKey },
            StopOnSignals = ownProcess,
            Log = _ => { },
        });
        await server.StartAsync();

        Assert.Equal(ownProcess, server.TakesStopSignals);
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)] // SIGINT, Ctrl-C
    public async Task The_servers_own_program_stops_cleanly_on_a_signal(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A signal ignored when a process starts stays ignored in every child it starts (a shell without
        // job control starts its background commands with SIGINT and SIGQUIT ignored), and the runtime
        // rightly leaves it so: the program would never hear it, whatever it registers.
        if (IgnoredSinceStart(signal)) return;
        using var folder = new TempDirectory();
        string data = folder.File("server");
        string program = Path.Combine(AppContext.BaseDirectory, "LocalServer.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { program, "--data-dir", data, "--port", "0" }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        try
        {
            var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("Server modules loaded", StringComparison.Ordinal) == true) listening.TrySetResult();
            };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(File.Exists(Path.Combine(data, AdminKey.FileName)));

            Assert.Equal(0, kill(process.Id, signal));
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal(0, process.ExitCode);
            // Deleted by the server's stop, which a process ended by the signal itself never reaches.
            Assert.False(File.Exists(Path.Combine(data, AdminKey.FileName)));
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    private static bool IgnoredSinceStart(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
