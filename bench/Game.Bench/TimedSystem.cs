using System.Diagnostics;
using Game.CoreGame.Run;

namespace Game.Bench;

/// <summary>A system of the loop with a stopwatch and an allocation count round it, for the quick per-system breakdown.</summary>
internal sealed class TimedSystem(ICoreSystem inner) : ICoreSystem
{
    public ICoreSystem Inner => inner;

    public long Ticks { get; set; }

    public long Bytes { get; set; }

    public void Initialize() => inner.Initialize();

    public void Tick(float dt)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.Tick(dt);
        Ticks += Stopwatch.GetTimestamp() - start;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
