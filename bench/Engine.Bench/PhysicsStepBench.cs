using System.Runtime;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One step of N moving circles on three layers (every contact found and reported, and 100 overlap
/// queries), done by our layer, by our layer with a second thread for the grid's layout and pair
/// finding (the same contacts in the same order), by a naive all-pairs loop and by Aether.Physics2D. Each set-up runs in
/// its own process, so no implementation's compiled code or garbage shapes another's figures. The
/// table's pair columns come from a check run in the harness's own process: each implementation's
/// pairs against the all-pairs loop's on the same scenario.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PhysicsBenchConfig))]
public class PhysicsStepBench
{
    /// <summary>A little over a circle's diameter, so every circle sits in one cell.</summary>
    public const float CellSize = 0.25f;

    private IStepImplementation _impl = null!;

    [ParamsSource(nameof(Counts))]
    public int N;

    [ParamsSource(nameof(Distributions))]
    public Distribution Distribution;

    // PHYSICS_BENCH_N (say "5000,10000") and PHYSICS_BENCH_DISTRIBUTION ("uniform") narrow the set-ups,
    // for a table of the ones a change is about in a few minutes rather than every one.
    public static IEnumerable<int> Counts =>
        Narrowed("PHYSICS_BENCH_N", [1000, 5000, 10000, 20000], s => int.Parse(s));

    public static IEnumerable<Distribution> Distributions =>
        Narrowed("PHYSICS_BENCH_DISTRIBUTION", Enum.GetValues<Distribution>(), s => Enum.Parse<Distribution>(s, ignoreCase: true));

    private static IEnumerable<T> Narrowed<T>(string variable, T[] all, Func<string, T> parse)
    {
        var only = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(only) ? all : only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(parse).ToArray();
    }

    /// <summary>How each benchmark method makes its implementation, and how many steps its contacts trail its positions.</summary>
    public static (Func<PhysicsScenario, IStepImplementation> Make, int Lag) Implementation(string method) => method switch
    {
        nameof(Ours) => (s => new OurImplementation(s, CellSize), 0),
        nameof(OursTwoThreads) => (s => new OurImplementation(s, CellSize, threads: 2), 0),
        nameof(AllPairs) => (s => new AllPairsImplementation(s), 0),
        nameof(Aether) => (s => new AetherImplementation(s), 1),
        _ => throw new ArgumentException(method),
    };

    [GlobalSetup(Target = nameof(Ours))]
    public void SetupOurs() => Setup(nameof(Ours));

    [GlobalSetup(Target = nameof(OursTwoThreads))]
    public void SetupOursTwoThreads() => Setup(nameof(OursTwoThreads));

    [GlobalSetup(Target = nameof(AllPairs))]
    public void SetupAllPairs() => Setup(nameof(AllPairs));

    [GlobalSetup(Target = nameof(Aether))]
    public void SetupAether() => Setup(nameof(Aether));

    private void Setup(string method)
    {
        _impl = Implementation(method).Make(new PhysicsScenario(N, Distribution));
        // What the set-up left behind is collected and the heap compacted, so the steps start alike.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _impl.Dispose();

    [Benchmark(Baseline = true)]
    public int Ours() => _impl.Step();

    [Benchmark]
    public int OursTwoThreads() => _impl.Step();

    [Benchmark]
    public int AllPairs() => _impl.Step();

    [Benchmark]
    public int Aether() => _impl.Step();
}
