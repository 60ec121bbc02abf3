using System.Diagnostics;

namespace Engine.Bench;

/// <summary>
/// A rough look at our step and its pair check for each set-up, without the harness: for tuning
/// between proper runs, never for reported numbers.
/// </summary>
public static class PhysicsQuick
{
    /// <summary>Every set-up, or those named: a distribution (uniform, ring) and/or a count.</summary>
    public static void Run(string[] only)
    {
        foreach (var distribution in Enum.GetValues<Distribution>())
        {
            if (only.Any(a => !int.TryParse(a, out _)) && !only.Contains(distribution.ToString(), StringComparer.OrdinalIgnoreCase)) continue;
            foreach (int n in new[] { 1000, 5000, 10000, 20000 })
            {
                if (only.Any(a => int.TryParse(a, out _)) && !only.Contains(n.ToString())) continue;
                var scenario = new PhysicsScenario(n, distribution);
                var check = PairCheck.Run(scenario, s => new OurImplementation(s, PhysicsStepBench.CellSize), 0);
                foreach (var (silent, threads) in new[] { (false, 1), (false, 2), (true, 1) })
                {
                    using var ours = new OurImplementation(scenario, PhysicsStepBench.CellSize, silent: silent, threads: threads);
                    var (ns, allocated) = Measure(ours, n);
                    Console.WriteLine($"{distribution,-8} N={n,6}: {ns,7:F1} ns/body, {ours.ContactCount,7} contacts, {ours.Reported,7} reported, check {check}, " +
                        $"queries {(check.SameQueryHits ? "same" : "differ")}, {allocated} B/step{(silent ? ", silent (nobody listens, no pairs looked for)" : "")}" +
                        $"{(threads == 2 ? ", two threads" : "")}");
                }
            }
        }
    }

    private static (double NsPerBody, long BytesPerStep) Measure(OurImplementation ours, int n)
    {
        // Long enough for the JIT to have put the optimised code in place.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) ours.Step();
        // The machine is shared: the quickest of a few rounds is the least disturbed one.
        const int steps = 50, rounds = 20;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var best = TimeSpan.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < steps; i++) ours.Step();
            if (watch.Elapsed < best) best = watch.Elapsed;
        }
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
        return (best.TotalNanoseconds / steps / n, allocated / steps);
    }
}
