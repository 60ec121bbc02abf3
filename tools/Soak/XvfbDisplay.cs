/*
 * Starts an Xvfb process on a free display number and hands out its name for the DISPLAY variable
 * of the games. Start returns only once the display's socket exists; the lane disposes the object
 * after its last cycle, which kills the process.
 */
using System.Diagnostics;

namespace Soak;

/// <summary>A virtual X display of the lane's own, kept for all its cycles (a new one per start would cost more than the start).</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process process;

    private XvfbDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    public string Name { get; }

    public static XvfbDisplay Start(int lane)
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            // For process id 1234 and lane 1: 300 + 34 * 4 + 1 = 437, then 1437 and 2437 on the
            // next attempts.
            int number = 300 + (Environment.ProcessId % 200) * 4 + lane + attempt * 1000 % 3000;
            // A socket or lock file means the number is taken.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + number, "-screen", "0", "640x1280x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return new XvfbDisplay(process, ":" + number);
                Thread.Sleep(50);
            }
            // Not up within 10 s: it must not be left running when the next number is tried.
            if (!process.HasExited) process.Kill();
        }
        throw new InvalidOperationException("No virtual display could be started (is Xvfb installed?).");
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
