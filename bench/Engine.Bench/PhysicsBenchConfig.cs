using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Engine.Bench;

/// <summary>
/// An in-process job (the pair checks feed the table's columns), with the physics columns. The machine
/// is shared: fifteen iterations and the median keep one disturbed iteration from moving the figure.
/// </summary>
public sealed class PhysicsBenchConfig : ManualConfig
{
    public PhysicsBenchConfig()
    {
        AddJob(Job.ShortRun.WithIterationCount(15).WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(StatisticColumn.Median);
        AddColumn(new PhysicsColumn(PhysicsColumn.Kind.NsPerBody), new PhysicsColumn(PhysicsColumn.Kind.Pairs),
            new PhysicsColumn(PhysicsColumn.Kind.Check));
    }
}
