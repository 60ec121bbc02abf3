using System.Collections.Concurrent;

namespace Engine.Bench;

/// <summary>The pair checks of the setups, kept for the table's extra columns (the runs are in-process).</summary>
public static class PhysicsBenchResults
{
    private static readonly ConcurrentDictionary<string, PairCheck> Checks = new();

    public static string Key(string method, int n, Distribution distribution) => $"{method}/{n}/{distribution}";

    public static void Record(string method, int n, Distribution distribution, PairCheck check)
    {
        Checks[Key(method, n, distribution)] = check;
        Console.WriteLine($"// pair check {Key(method, n, distribution)}: {check.Pairs} pairs, {check}, query hits {(check.SameQueryHits ? "same" : "differ")}");
    }

    public static PairCheck? Get(string method, int n, Distribution distribution) =>
        Checks.TryGetValue(Key(method, n, distribution), out var c) ? c : null;
}
