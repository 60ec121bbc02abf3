using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Engine.Bench;

/// <summary>
/// A job in a process of its own for each set-up, with the physics columns. The machine is shared:
/// fifteen iterations and the median keep one disturbed iteration from moving the figure.
/// </summary>
public sealed class PhysicsBenchConfig : ManualConfig
{
    public PhysicsBenchConfig()
    {
        AddJob(Job.ShortRun.WithIterationCount(15));
        AddColumn(StatisticColumn.Median);
        AddColumn(new PhysicsColumn(PhysicsColumn.Kind.NsPerBody), new PhysicsColumn(PhysicsColumn.Kind.Pairs),
            new PhysicsColumn(PhysicsColumn.Kind.Check));
    }
}
