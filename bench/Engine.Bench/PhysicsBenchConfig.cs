using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Engine.Bench;

/// <summary>A short in-process job (the pair checks feed the table's columns), with the physics columns.</summary>
public sealed class PhysicsBenchConfig : ManualConfig
{
    public PhysicsBenchConfig()
    {
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        AddColumn(new PhysicsColumn(PhysicsColumn.Kind.NsPerBody), new PhysicsColumn(PhysicsColumn.Kind.Pairs),
            new PhysicsColumn(PhysicsColumn.Kind.Check));
    }
}
