using System.Globalization;

namespace Startup.Bench;

/// <summary>
/// The start-up measurement: an empty MonoGame window's start to its first frame, against the game's
/// start to its first interactive screen, for a returning player (the main menu) and for a new one
/// (the first run, ready for a touch). Each start is a fresh process on the same display, in rounds of
/// one of each, so a change in the machine's load falls on all three alike; one start of each comes
/// first and is not counted, so every counted start finds its files in the disk cache. With a running
/// server, each round also starts both players against the server's own program, started once beside
/// the measurement: a second column beside the hosted server's, whose start the game pays for.
/// </summary>
public static class StartupHarness
{
    /// <summary>What the game prints when its UI script has finished, here on seeing the screen it waits for.</summary>
    public const string ScriptPassedLine = "UI script passed.";
    public const string FirstFrameLine = "First frame drawn.";

    /// <summary>The hosted server's folder in the game's data directory (the desktop program's BackendHosting.ServerFolder).</summary>
    private const string ServerFolder = "server";

    private const string MenuReady = "wait-for ScreensCanvas/ViewManager/MainMenuView(Clone)/Canvas/Panel 60";
    private const string RunReady = "wait-for CoreHudCanvas/InputSurface 60";

    /// <param name="serverCores">The cores of the running server's program (a taskset list), or null for the hosted server alone.</param>
    /// <param name="serverDll">The server's program, src/LocalServer's build by default.</param>
    public static int Run(int runs, string config, string? save, string? gameDll, IReadOnlyList<string> gameOptions, string? serverCores = null, string? serverDll = null)
    {
        string root = RepositoryRoot();
        string game = gameDll ?? Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "Desktop.dll");
        string empty = Path.Combine(root, "bench", "EmptyWindow", "bin", config, "net10.0", "EmptyWindow.dll");
        serverDll ??= Path.Combine(root, "src", "LocalServer", "bin", config, "net10.0", "LocalServer.dll");
        if (serverCores != null && gameOptions.Any(o => o is "--offline" or "--server" or "--server-data"))
            throw new StartupHarnessException("--running-server picks the game's server itself: not with --offline, --server or --server-data.");
        foreach (var dll in serverCores == null ? new[] { game, empty } : new[] { game, empty, serverDll })
            if (!File.Exists(dll)) throw new StartupHarnessException($"{dll} is missing: build it with -c {config} first.");

        string work = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        string Script(string name, string text)
        {
            string file = Path.Combine(work, name + ".uiscript");
            File.WriteAllText(file, text + "\n");
            return file;
        }
        string menuScript = Script("menu-ready", MenuReady), runScript = Script("run-ready", RunReady);
        // The window check of the whole loop, whose player has done the controls tutorial and so lands
        // on the menu when starting again (about two minutes on a quiet machine, eight on two pinned cores
        // and more under load, hence its long limit; --save reuses a save made before).
        string reachMenu = Path.Combine(root, "tests", "e2e", "main-loop.uiscript");
        string returningSave = Path.Combine(work, "returning-save");

        using var display = XvfbDisplay.Start();
        Console.WriteLine($"Display {display.Name}; {runs} counted starts of each; game {game}; options: {(gameOptions.Count == 0 ? "none" : string.Join(' ', gameOptions))}");
        string[] GameArgs(string dataDir, string script) => [.. gameOptions, "--data-dir", dataDir, "--ui-script", script, "--frames", "100000"];

        if (save != null) CopyDirectory(save, returningSave);
        else
        {
            Console.WriteLine("Playing the first start to the menu for the returning player's save...");
            TimedStart.Milliseconds(display.Name, game, ["--seed", "7", "--fixed-step", .. GameArgs(returningSave, reachMenu)], ScriptPassedLine,
                Path.Combine(work, "prepare.log"), timeoutSeconds: 1800);
        }

        // The returning player's account and save on the running server are the ones the save's hosted
        // server kept, so both columns start the same player.
        RunningServer? running = null;
        if (serverCores != null)
        {
            string serverData = Path.Combine(work, "running-server");
            string saved = Path.Combine(returningSave, ServerFolder);
            if (!Directory.Exists(saved)) throw new StartupHarnessException($"The save has no hosted server's data ({saved}): make it without --offline.");
            CopyDirectory(saved, serverData);
            running = RunningServer.Start(serverDll, serverData, serverCores, Path.Combine(work, "running-server.log"));
            Console.WriteLine($"Game server's own program on cores {serverCores} at {running.Address}");
        }
        using var stopServer = running;
        string[] RunningArgs(string dataDir, string script) => ["--server", running!.Address.ToString(), .. GameArgs(dataDir, script)];

        var emptyTimes = new List<double>();
        var menuTimes = new List<double>();
        var runTimes = new List<double>();
        var menuRunningTimes = new List<double>();
        var runRunningTimes = new List<double>();
        for (int round = 0; round <= runs; round++)
        {
            string tag = round == 0 ? "warm" : round.ToString(CultureInfo.InvariantCulture);
            double e = TimedStart.Milliseconds(display.Name, empty, [], FirstFrameLine, Path.Combine(work, $"empty-{tag}.log"));
            string returning = Path.Combine(work, $"returning-{tag}");
            CopyDirectory(returningSave, returning);
            double m = TimedStart.Milliseconds(display.Name, game, GameArgs(returning, menuScript), ScriptPassedLine, Path.Combine(work, $"menu-{tag}.log"));
            double r = TimedStart.Milliseconds(display.Name, game, GameArgs(Path.Combine(work, $"new-{tag}"), runScript), ScriptPassedLine, Path.Combine(work, $"run-{tag}.log"));
            string line = $"  round {tag,4}: empty window {e,7:F0} ms, menu (returning player) {m,7:F0} ms, first run (new player) {r,7:F0} ms";
            if (running != null)
            {
                // One device for all rounds, as a returning player's: each start leaves the save it uploaded,
                // so the next finds its own copy as new as the server's. A fresh copy of the save would find
                // the server a start ahead and download the server's copy, which no returning player does.
                string returningApart = Path.Combine(work, "returning-running");
                if (round == 0) CopyDirectory(returningSave, returningApart);
                double ma = TimedStart.Milliseconds(display.Name, game, RunningArgs(returningApart, menuScript), ScriptPassedLine, Path.Combine(work, $"menu-running-{tag}.log"));
                double ra = TimedStart.Milliseconds(display.Name, game, RunningArgs(Path.Combine(work, $"new-running-{tag}"), runScript), ScriptPassedLine, Path.Combine(work, $"run-running-{tag}.log"));
                line += $"; running server: menu {ma,7:F0} ms, first run {ra,7:F0} ms";
                if (round > 0)
                {
                    menuRunningTimes.Add(ma);
                    runRunningTimes.Add(ra);
                }
            }
            Console.WriteLine(line);
            if (round == 0) continue;
            emptyTimes.Add(e);
            menuTimes.Add(m);
            runTimes.Add(r);
        }

        double emptyMedian = Median(emptyTimes), menuMedian = Median(menuTimes), runMedian = Median(runTimes);
        Console.WriteLine();
        Console.WriteLine("| start | median ms | min ms | max ms | × empty window |");
        Console.WriteLine("|---|---|---|---|---|");
        Row("empty MonoGame window, first frame", emptyTimes, emptyMedian);
        Row("game, main menu (returning player)", menuTimes, emptyMedian);
        Row("game, first run (new player)", runTimes, emptyMedian);
        if (running != null)
        {
            Row("game, main menu (returning player), server already running", menuRunningTimes, emptyMedian);
            Row("game, first run (new player), server already running", runRunningTimes, emptyMedian);
        }
        Console.WriteLine($"Logs and saves: {work} (--save {returningSave} starts the next measurement without playing the loop again)");
        return 0;

        static void Row(string name, List<double> times, double floor) =>
            Console.WriteLine($"| {name} | {Median(times):F0} | {times.Min():F0} | {times.Max():F0} | {Median(times) / floor:F2} |");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new StartupHarnessException("The repository (Game.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
