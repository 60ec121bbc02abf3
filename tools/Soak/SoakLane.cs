/*
 * Plays the game in one data directory, kills it after a random delay and compares what is on disk
 * with what was seen earlier. RunAsync holds the memory of a player over its cycles: the highest
 * command count seen, the creation time and the files kept aside. PlayAsync runs one start and
 * returns the saves it saw; SettleAsync runs a last one that must log the end of its start-up. The
 * findings go to the shared SoakFigures, and the inspector is shared with the other lanes.
 */
using System.Diagnostics;

namespace Soak;

/// <summary>
/// One data directory played, killed and started again, cycle after cycle, on a display of its own.
/// While the game runs the lane watches the model file: every whole save it sees in place is progress
/// that no later start may lose. A player is kept for a number of cycles (a generation), then the
/// directory starts afresh, so the saves go on once a player's energy runs out.
/// </summary>
public sealed class SoakLane(SoakOptions options, int index, SaveInspector inspector, SoakFigures figures)
{
    /// <summary>
    /// Each lane gets a sequence of its own: seed 1 gives 1000 for lane 0 and 1001 for lane 1.
    /// </summary>
    private readonly Random random = new(options.Seed * 1000 + index);
    private readonly string directory = Path.Combine(options.OutDirectory, "lane-" + index);

    public async Task RunAsync(int cycles, CancellationToken cancel)
    {
        using var display = XvfbDisplay.Start(index);
        // -1 stands for no save seen yet. Recoverable is -1 too when no whole copy exists, so an
        // empty directory is not a loss.
        long completed = -1;
        DateTime? player = null;
        var aside = new Dictionary<string, long>();
        for (int cycle = 1; cycle <= cycles && !cancel.IsCancellationRequested; cycle++)
        {
            // With 40 cycles per player this holds at cycles 1, 41 and 81. What is remembered must
            // be cleared together with the directory, or the new player would be reported as lost
            // progress.
            if ((cycle - 1) % options.CyclesPerPlayer == 0)
            {
                if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
                Directory.CreateDirectory(directory);
                completed = -1;
                player = null;
                aside.Clear();
                figures.Generation();
            }
            var where = $"lane {index} cycle {cycle}";

            var before = inspector.Inspect(directory);
            // Any whole copy counts here, the backup or a temporary too, so a kill that spoils the
            // main file loses nothing if another copy holds as much.
            if (before.Recoverable < completed)
                figures.Fail("progress", $"{where}: the newest whole copy holds {before.Recoverable} commands, a save of {completed} was seen in place");

            var log = Path.Combine(options.OutDirectory, $"lane-{index}.log");
            // With the limits 2 and 20 s, a draw of 0.5 gives 2 + 0.5 * 18 = 11 s.
            var killAfter = TimeSpan.FromSeconds(options.KillMin + random.NextDouble() * (options.KillMax - options.KillMin));
            var (exit, killed, seen) = await PlayAsync(display.Name, log, killAfter, cancel);
            // PlayAsync starts the log afresh, so the text found is from this start.
            if (LogSays(log, StartedText) != null) figures.StartCompleted();

            var saves = 0;
            foreach (var copy in seen)
            {
                saves++;
                if (player == null) player = copy.CreateTime;
                else if (copy.CreateTime != player)
                    figures.Fail("new-player", $"{where}: the save in place belongs to a player created {copy.CreateTime:O}, not {player:O}");
                if (copy.CommandCount < completed)
                    figures.Fail("progress", $"{where}: a save of {copy.CommandCount} commands replaced one of {completed}");
                // Stays at the highest count: after 120, a save of 118 is a failure and 120 is
                // still what later saves are held to.
                completed = Math.Max(completed, copy.CommandCount);
            }
            figures.Cycle(killed, saves);
            if (!killed && exit != 0)
                figures.Fail("start", $"{where}: the game ended by itself with exit code {exit} (log: {log}.{cycle})");
            // The next start overwrites the log, so the copy is what remains. A process ended by
            // SIGKILL has a non-zero exit code on Unix, so killed starts keep theirs too.
            if (!killed || exit != 0) KeepLog(log, cycle);
            if (LogSays(log, "reloading on error", "Unhandled exception", "GameTemplateLoader: reloading") is { } line)
            {
                figures.Fail("start", $"{where}: {line}");
                KeepLog(log, cycle);
            }

            var after = inspector.Inspect(directory);
            foreach (var name in after.Unreadable)
            {
                figures.Fail("unreadable", $"{where}: {name} is in place and cannot be read");
                KeepUnreadable(name, cycle);
            }
            foreach (var problem in after.Problems) figures.Fail("unreadable", $"{where}: {problem}");
            foreach (var (name, size) in aside)
                if (!after.SetAside.TryGetValue(name, out var now) || now != size) figures.Fail("aside", $"{where}: {name}, kept aside before, is gone or changed");
            // Known files are checked before new ones are added. TryAdd leaves a known name at its
            // first size, so each file counts once and a changed one stays reported.
            foreach (var (name, size) in after.SetAside)
                if (aside.TryAdd(name, size)) figures.Aside(1);

            // The last cycle of each player, and of the lane, is a start that must complete: whatever the
            // kills left, the game comes up on it.
            if (cycle % options.CyclesPerPlayer == 0 || cycle == cycles)
                await SettleAsync(display.Name, log, $"{where} (settling start)", cancel);
        }
    }

    /// <summary>A copy of a file that would not read, and of the log that wrote it, for whoever looks into it.</summary>
    private void KeepUnreadable(string described, int cycle)
    {
        // The text is the name, a space and the reason in brackets; the file name itself has no
        // space.
        var name = described.Split(' ')[0];
        var source = Path.Combine(directory, name);
        var kept = Path.Combine(options.OutDirectory, $"unreadable-lane-{index}-cycle-{cycle}-{name}");
        try { if (File.Exists(source)) File.Copy(source, kept, overwrite: true); }
        catch (IOException) { }
        KeepLog(Path.Combine(options.OutDirectory, $"lane-{index}.log"), cycle);
    }

    /// <summary>What the game logs once its start-up has run to the end.</summary>
    private const string StartedText = "Time profiler sections:";

    private async Task SettleAsync(string display, string log, string where, CancellationToken cancel)
    {
        var (exit, killed, _) = await PlayAsync(display, log, TimeSpan.FromSeconds(options.SettleSeconds), cancel, stopWhenLogged: StartedText);
        // Judged by the log, not by the exit code, as a start that got this far is killed as soon
        // as the text is noticed.
        if (LogSays(log, StartedText) == null)
        {
            figures.Fail("start", $"{where}: the start did not complete within {options.SettleSeconds} s (exit {(killed ? "killed" : exit.ToString(System.Globalization.CultureInfo.InvariantCulture))})");
            // Cycles count from 1, so 0 marks the log of a settling start.
            KeepLog(log, 0);
        }
    }

    /// <summary>Starts the game, watches its saves, kills it with SIGKILL after the delay; its exit code, whether it was killed, the saves seen.</summary>
    private async Task<(int Exit, bool Killed, List<SaveInspector.Copy> Seen)> PlayAsync(string display, string log, TimeSpan killAfter, CancellationToken cancel, string? stopWhenLogged = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(options.Game);
        foreach (var a in new[] { "--data-dir", directory, "--fixed-step", "--seed", random.Next(1, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--ui-script", options.Script, "--frames", "100000000" })
            start.ArgumentList.Add(a);
        foreach (var extra in options.GameArguments) start.ArgumentList.Add(extra);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        using var output = new StreamWriter(log, append: false);
        var lines = new object();
        var logged = false;
        void Line(string? text)
        {
            if (text == null) return;
            lock (lines) output.WriteLine(text);
            if (stopWhenLogged != null && text.Contains(stopWhenLogged, StringComparison.Ordinal)) Volatile.Write(ref logged, true);
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var seen = new List<SaveInspector.Copy>();
        var modelPath = Path.Combine(directory, SaveInspector.ModelFile);
        (DateTime, long) last = default;
        var clock = Stopwatch.StartNew();
        var killed = false;
        while (!process.HasExited)
        {
            if (clock.Elapsed >= killAfter || cancel.IsCancellationRequested || Volatile.Read(ref logged))
            {
                try { process.Kill(entireProcessTree: false); killed = true; }
                catch (InvalidOperationException) { }
                break;
            }
            var info = new FileInfo(modelPath);
            // Reads the save only when its time or length has changed. Both are taken before the
            // read, so a save that lands during it is noticed at the next poll.
            if (info.Exists && (info.LastWriteTimeUtc, info.Length) != last)
            {
                last = (info.LastWriteTimeUtc, info.Length);
                if (inspector.Inspect(directory).Main is { } main) seen.Add(main);
            }
            // Not cancelled here: the loop sees cancel at its next turn and kills the game, where
            // an exception would leave it running.
            await Task.Delay(options.PollMilliseconds, CancellationToken.None);
        }
        // Also waits until both output streams have been read to their end, so no line arrives
        // after the log is closed.
        await process.WaitForExitAsync(CancellationToken.None);
        lock (lines) output.Flush();
        return (process.ExitCode, killed, seen);
    }

    private static string? LogSays(string log, params string[] texts)
    {
        if (!File.Exists(log)) return null;
        foreach (var line in File.ReadLines(log))
            foreach (var text in texts)
                if (line.Contains(text, StringComparison.Ordinal)) return line.Length > 300 ? line[..300] : line;
        return null;
    }

    private static void KeepLog(string log, int cycle)
    {
        if (File.Exists(log)) File.Copy(log, log + "." + cycle, overwrite: true);
    }
}
