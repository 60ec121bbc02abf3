using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Game.Bench;

/// <summary>Per-step statistics for the step benchmarks: median and 99th percentile beside the mean.</summary>
public sealed class ArsenalBenchConfig : ManualConfig
{
    public ArsenalBenchConfig()
    {
        AddColumn(StatisticColumn.Median, new P99Column(), StatisticColumn.Max);
    }
}
