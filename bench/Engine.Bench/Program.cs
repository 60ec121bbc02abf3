using BenchmarkDotNet.Running;
using Engine.Bench;

// Run with: dotnet run -c Release --project bench/Engine.Bench -- --filter '*'
// A quick look at the physics step without the harness: -- --physics-quick [uniform|ring] [N]
if (args.Length > 0 && args[0] == "--physics-quick")
{
    PhysicsQuick.Run(args[1..]);
    return;
}
// For a profiler (perf record, callgrind) over a fixed amount of work: -- --physics-steps uniform|ring N steps [silent|two]
// (silent: no listeners, so no pairs are looked for; by default every contact is told and reported, as benchmarked;
// two: the grid's layout and pair finding shared with a second thread)
if (args.Length is 4 or 5 && args[0] == "--physics-steps")
{
    using var ours = new OurImplementation(new PhysicsScenario(int.Parse(args[2]), Enum.Parse<Distribution>(args[1], ignoreCase: true)), PhysicsStepBench.CellSize,
        silent: args.Length == 5 && args[4] == "silent", threads: args.Length == 5 && args[4] == "two" ? 2 : 1);
    for (int i = int.Parse(args[3]); i > 0; i--) ours.Step();
    return;
}
// A hash of every callback and query answer of a seeded run, to compare two builds: -- --physics-hash uniform|ring N steps [two]
// (--physics-hash-crowded for the same crowd in wide cells; two: with a second thread for the grid, which must print the same)
if (args.Length is 4 or 5 && args[0] is "--physics-hash" or "--physics-hash-crowded")
{
    Console.WriteLine(PhysicsFingerprint.Run(Enum.Parse<Distribution>(args[1], ignoreCase: true), int.Parse(args[2]), int.Parse(args[3]),
        crowded: args[0] == "--physics-hash-crowded", threads: args.Length == 5 && args[4] == "two" ? 2 : 1).ToString("x16"));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
