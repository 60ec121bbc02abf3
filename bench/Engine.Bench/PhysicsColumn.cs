/*
 * Adds one table column per instance, with the kind choosing its name, legend and value. The time
 * column reads the summary's median, while the other two ask PhysicsBenchResults for a pair check,
 * which runs on the first request for a set-up and is kept for the next.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>Nanoseconds per body per step, pairs found, and whether they matched the all-pairs loop.</summary>
public sealed class PhysicsColumn(PhysicsColumn.Kind kind) : IColumn
{
    public enum Kind { NsPerBody, Pairs, Check }

    public string Id => "Physics." + kind;
    public string ColumnName => kind switch { Kind.NsPerBody => "ns/body", Kind.Pairs => "Pairs", _ => "Same pairs" };
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    /// <summary>
    /// The enum's order sets the columns' order, so reordering Kind rearranges the table.
    /// </summary>
    public int PriorityInCategory => (int)kind;
    public bool IsNumeric => kind != Kind.Check;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => kind switch
    {
        Kind.NsPerBody => "Median time of a step divided by the number of bodies",
        Kind.Pairs => "Pairs in contact after the checked step",
        _ => "Pairs missing (-) or extra (+) against the all-pairs loop; 'same' when none",
    };

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        int n = (int)benchmarkCase.Parameters["N"];
        var distribution = (Distribution)benchmarkCase.Parameters["Distribution"];
        if (kind == Kind.NsPerBody)
        {
            var median = summary[benchmarkCase]?.ResultStatistics?.Median;
            // A median of 250,000 ns over 5000 bodies shows as 50.0; a case without statistics
            // shows a dash.
            return median is { } m ? (m / n).ToString("F1") : "-";
        }
        // The benchmark method's name is the key by which PhysicsStepBench.Implementation picks
        // what to check.
        var c = PhysicsBenchResults.Get(benchmarkCase.Descriptor.WorkloadMethod.Name, n, distribution);
        return kind == Kind.Pairs ? c.Pairs.ToString() : c.ToString() + (c.SameQueryHits ? "" : ", queries differ");
    }
}
