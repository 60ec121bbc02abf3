/*
 * Adds a 99th percentile column to a benchmark summary: both GetValue overloads end in the one
 * that reads the case's statistics and formats them.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Game.Bench;

/// <summary>The 99th percentile of the measured operations, for benchmarks that time one step per operation.</summary>
public sealed class P99Column : IColumn
{
    public string Id => "P99";
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of all measurements";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case without a result, such as one that failed to run, has no statistics and shows NA.
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null) return "NA";
        double ns = statistics.Percentiles.Percentile(99);
        // The harness keeps times in nanoseconds, so 16,700,000 becomes 16.700 ms. The unit is
        // fixed whatever the style asks for.
        return (ns / 1e6).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " ms";
    }
}
