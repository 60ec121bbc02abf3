using Game.App.Common;
using Game.App.Config;
using Soak;

// Kill-and-restart soak: the real desktop game, on data directories of its own, is killed with
// SIGKILL at random moments while it plays and saves, and started again; each start must find every
// save it completed, the same player, readable files and what was kept aside before.
//   dotnet run --project tools/Soak -- [--cycles N] [--parallel P] [--cycles-per-player K] [--kill-min S] [--kill-max S] [--seed N] [--out DIR]
//                                      [--server-cycles N] [--server-writers W] [-- GAME OPTIONS]
// With --server-cycles the local game server is soaked too: killed under a load of writes, every write
// it acknowledged must read back after its restart.
// Exit code 0 when nothing failed, 1 when something did, 2 for wrong options.
var repository = FindRepository();
SoakOptions options;
try
{
    options = SoakOptions.Parse(args, repository);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
// The inspector opens the saves with the key the game uses, read from the game's own settings.
AppDirectories.ContentPath = Path.Combine(Path.GetDirectoryName(options.Game)!, "content");
var inspector = new SaveInspector(LocalKeyConfiguration.Key);
Directory.CreateDirectory(options.OutDirectory);
var figures = new SoakFigures();
using var cancel = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancel.Cancel(); };

var failures = 0;
if (options.ServerCycles > 0)
{
    var server = await new ServerSoak(options.Server, options.OutDirectory, options.Seed).RunAsync(options.ServerCycles, options.ServerWriters, 0.5, 4.0);
    foreach (var problem in server.Problems) Console.WriteLine("FAILED server: " + problem);
    Console.WriteLine($"server soak: cycles {server.Cycles}, writes acknowledged {server.Acknowledged}, writes refused or cut off {server.Failed}, acknowledged writes lost {server.Lost}");
    failures += server.Lost + server.Problems.Count;
}
if (options.Cycles == 0) return failures == 0 ? 0 : 1;

var perLane = Enumerable.Range(0, options.Parallel).Select(l => options.Cycles / options.Parallel + (l < options.Cycles % options.Parallel ? 1 : 0)).ToArray();
var clock = System.Diagnostics.Stopwatch.StartNew();
var progress = Task.Run(async () =>
{
    while (!cancel.IsCancellationRequested && figures.Cycles < options.Cycles)
    {
        await Task.Delay(TimeSpan.FromSeconds(30), cancel.Token).ContinueWith(_ => { });
        Console.WriteLine($"[{clock.Elapsed:hh\\:mm\\:ss}] {figures.Summary()}");
    }
});
await Task.WhenAll(Enumerable.Range(0, options.Parallel).Select(l => new SoakLane(options, l, inspector, figures).RunAsync(perLane[l], cancel.Token)));
cancel.Cancel();
await progress;

foreach (var failure in figures.Failures) Console.WriteLine("FAILED " + failure);
Console.WriteLine($"soak: {figures.Summary()} in {clock.Elapsed.TotalMinutes:0.0} min");
File.WriteAllText(Path.Combine(options.OutDirectory, "figures.txt"), figures.Summary() + Environment.NewLine + string.Join(Environment.NewLine, figures.Failures) + Environment.NewLine);
return figures.FailureCount + failures == 0 ? 0 : 1;

static string FindRepository()
{
    var directory = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (directory != null && !File.Exists(Path.Combine(directory.FullName, "Game.slnx")))
        directory = directory.Parent;
    return directory?.FullName ?? Directory.GetCurrentDirectory();
}
