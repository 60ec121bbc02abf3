using System.Collections.Concurrent;

namespace Engine.Bench;

/// <summary>
/// The pair checks behind the table's extra columns, run once per set-up in the harness's process when
/// the table is drawn (the timed runs are in processes of their own).
/// </summary>
public static class PhysicsBenchResults
{
    private static readonly ConcurrentDictionary<string, PairCheck> Checks = new();

    public static PairCheck Get(string method, int n, Distribution distribution) =>
        Checks.GetOrAdd($"{method}/{n}/{distribution}", key =>
        {
            var (make, lag) = PhysicsStepBench.Implementation(method);
            var check = PairCheck.Run(new PhysicsScenario(n, distribution), make, lag);
            Console.WriteLine($"// pair check {key}: {check.Pairs} pairs, {check}, query hits {(check.SameQueryHits ? "same" : "differ")}");
            return check;
        });
}
