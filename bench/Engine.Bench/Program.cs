using BenchmarkDotNet.Running;
using Engine.Bench;

// Run with: dotnet run -c Release --project bench/Engine.Bench -- --filter '*'
// A quick look at the physics step without the harness: -- --physics-quick [uniform|ring] [N]
if (args.Length > 0 && args[0] == "--physics-quick")
{
    PhysicsQuick.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
