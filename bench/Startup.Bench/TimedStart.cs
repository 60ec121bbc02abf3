using System.Diagnostics;

namespace Startup.Bench;

/// <summary>
/// Starts a program with <c>dotnet</c> on the display and times it from the start of the process to the
/// line it prints once it is ready, then lets it exit (or ends it) before the next start.
/// </summary>
public static class TimedStart
{
    public static double Milliseconds(string display, string dll, IReadOnlyList<string> args, string readyLine, string logFile, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var log = new StreamWriter(logFile);
        var ready = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = new Stopwatch();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Taken before the line is written out, so the log costs the figure nothing.
            double at = clock.Elapsed.TotalMilliseconds;
            lock (log) log.WriteLine(e.Data);
            if (e.Data.Trim() == readyLine) ready.TrySetResult(at);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log) log.WriteLine("stderr: " + e.Data);
        };
        clock.Start();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        int finished = Task.WaitAny([ready.Task, exited], TimeSpan.FromSeconds(timeoutSeconds));
        if (finished != 0 || !ready.Task.IsCompleted)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            throw new StartupHarnessException($"{Path.GetFileName(dll)} did not print \"{readyLine}\" (log: {logFile}).");
        }
        if (!process.WaitForExit(30000)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return ready.Task.Result;
    }
}
