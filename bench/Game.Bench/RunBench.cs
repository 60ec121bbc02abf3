using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Game.Bench;

/// <summary>
/// The whole run step (the crowd topped up, the eleven systems and the collision step, and the frame's
/// hooks) of a seeded headless run with a steady crowd: A is 100 enemies, 450 shots and 100 pickups,
/// B 400 enemies, 1000 shots and 300 pickups, D 2000 enemies, 5000 shots and 1000 pickups, E 2500
/// enemies, 6250 shots and 1250 pickups (10,001 agents with the player).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RunBenchConfig))]
public class RunBench
{
    private RunScenario run = null!;

    [Params("A", "B", "D", "E")]
    public string Load = "A";

    [GlobalSetup]
    public void Setup()
    {
        run = new RunScenario(RunLoad.Of(Load));
        // Pools, lists and tables reach their size, the JIT its optimised code: A's steps are so short that
        // 300 of them end before the JIT has put its optimised code in place, and its single steps were
        // then timed in the first tiers' code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.ElapsedMilliseconds < 2000; i++) run.Step();
        RunStepSample.Take(run, Load is "D" or "E" ? 300 : 1000);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void Step() => run.Step();
}

/// <summary>In process (the run reads the content copied next to the benchmark), with the run's own columns.</summary>
public sealed class RunBenchConfig : ManualConfig
{
    public RunBenchConfig()
    {
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        foreach (var kind in Enum.GetValues<RunColumn.Kind>()) AddColumn(new RunColumn(kind));
    }
}

/// <summary>The single-step spread, time per agent, steady-state bytes per step and refills per step.</summary>
public sealed class RunColumn(RunColumn.Kind kind) : IColumn
{
    public enum Kind { SingleMedian, SingleP99, NsPerAgent, SteadyBytes, Refilled }

    public string Id => "Run." + kind;
    public string ColumnName => kind switch
    {
        Kind.SingleMedian => "Step p50",
        Kind.SingleP99 => "Step p99",
        Kind.NsPerAgent => "ns/agent",
        Kind.SteadyBytes => "Steady B/step",
        _ => "Refilled/step",
    };
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => (int)kind;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => kind switch
    {
        Kind.SingleMedian => "Median of single steps timed one by one after the warm-up (ms)",
        Kind.SingleP99 => "99th percentile of those single steps (ms)",
        Kind.NsPerAgent => "Median of the harness divided by the agents in play",
        Kind.SteadyBytes => "Bytes allocated per step over the single steps",
        _ => "Agents put back per step (shots that hit, coins collected)",
    };

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        string load = (string)benchmarkCase.Parameters["Load"];
        if (kind == Kind.NsPerAgent)
        {
            var median = summary[benchmarkCase]?.ResultStatistics?.Median;
            return median is { } m ? (m / RunLoad.Of(load).Agents).ToString("F0") : "-";
        }
        if (RunStepSample.Get(load) is not { } s) return "-";
        return kind switch
        {
            Kind.SingleMedian => s.MedianMs.ToString("F3"),
            Kind.SingleP99 => s.P99Ms.ToString("F3"),
            Kind.SteadyBytes => s.BytesPerStep.ToString(),
            _ => s.RefilledPerStep.ToString("F1"),
        };
    }
}
