using BenchmarkDotNet.Running;
using Game.Bench;

// Run with: dotnet run -c Release --project bench/Game.Bench -- --filter '*'
// The run step by system, without the harness: -- --run-quick [A] [B] [C] [D] [E] (RUN_QUICK_STEPS=n for another
// number of steps, DRIFT=1 to print every hundred steps, to see that the load holds)
if (args.Length > 0 && args[0] == "--run-quick")
{
    RunQuick.Run(args.Length > 1 ? args[1..] : new[] { "A", "B", "D", "E" });
    return;
}
// The drawing benchmark's frames without the harness (needs a display): -- --draw-quick
if (args.Length > 0 && args[0] == "--draw-quick")
{
    Game.Bench.Drawing.DrawQuick.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
