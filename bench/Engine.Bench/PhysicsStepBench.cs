using System.Runtime;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One step of N moving circles on three layers (all contacts and 100 overlap queries), done by our
/// layer, by a naive all-pairs loop and by Aether.Physics2D. Before measuring, each setup checks that
/// its implementation finds the same pairs as the all-pairs loop; the table shows the pairs found and
/// how many differed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PhysicsBenchConfig))]
public class PhysicsStepBench
{
    /// <summary>A little over a circle's diameter, so every circle sits in one cell.</summary>
    public const float CellSize = 0.25f;

    private IStepImplementation _impl = null!;

    [Params(1000, 5000, 10000, 20000)]
    public int N;

    [Params(Distribution.Uniform, Distribution.Ring)]
    public Distribution Distribution;

    [GlobalSetup(Target = nameof(Ours))]
    public void SetupOurs() => _impl = Setup(nameof(Ours), s => new OurImplementation(s, CellSize),
        s => new OurImplementation(s, CellSize, recordPairs: true), 0);

    [GlobalSetup(Target = nameof(AllPairs))]
    public void SetupAllPairs() => _impl = Setup(nameof(AllPairs), s => new AllPairsImplementation(s), s => new AllPairsImplementation(s), 0);

    [GlobalSetup(Target = nameof(Aether))]
    public void SetupAether() => _impl = Setup(nameof(Aether), s => new AetherImplementation(s), s => new AetherImplementation(s), 1);

    private IStepImplementation Setup(string method, Func<PhysicsScenario, IStepImplementation> make,
        Func<PhysicsScenario, IStepImplementation> makeChecked, int lag)
    {
        var scenario = new PhysicsScenario(N, Distribution);
        var check = PairCheck.Run(scenario, makeChecked, lag);
        PhysicsBenchResults.Record(method, N, Distribution, check);
        var impl = make(scenario);
        // The setups run one after another in this process: without a compacting collection, objects
        // made now land in the holes the last setup's garbage left, spread over the heap, and a step's
        // time then depends on what was measured before it. Every implementation gets the same.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return impl;
    }

    [GlobalCleanup]
    public void Cleanup() => _impl.Dispose();

    [Benchmark(Baseline = true)]
    public int Ours() => _impl.Step();

    [Benchmark]
    public int AllPairs() => _impl.Step();

    [Benchmark]
    public int Aether() => _impl.Step();
}
