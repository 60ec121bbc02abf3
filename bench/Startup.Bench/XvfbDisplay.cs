using System.Diagnostics;

namespace Startup.Bench;

/// <summary>
/// One Xvfb server for the whole measurement, started before the first program and stopped after the
/// last, so no start pays for a display of its own.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":93".</summary>
    public string Name { get; }

    public static XvfbDisplay Start()
    {
        // Xvfb picks a free display itself and writes its number on the descriptor named: lock files
        // that crashed servers left behind (a busy machine collects dozens) are its business, not ours.
        var info = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1280x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process server;
        try
        {
            server = Process.Start(info) ?? throw new StartupHarnessException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new StartupHarnessException("Xvfb is not installed (apt-get install xvfb).");
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n))
        {
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbDisplay(server, $":{n}");
                Thread.Sleep(20);
            }
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
        throw new StartupHarnessException("Xvfb did not report a display within ten seconds.");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
