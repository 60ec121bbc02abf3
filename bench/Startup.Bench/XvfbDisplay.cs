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
        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x1280x24", "-nolisten", "tcp"])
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
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbDisplay(server, $":{n}");
                Thread.Sleep(20);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new StartupHarnessException("No Xvfb display could be started on :90 to :139.");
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
