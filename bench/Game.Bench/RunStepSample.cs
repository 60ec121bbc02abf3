using System.Diagnostics;

namespace Game.Bench;

/// <summary>
/// Steps timed one by one and the bytes they allocated, after a warm-up: the spread of single steps
/// (the harness only sees means of many) and the steady-state allocation check.
/// </summary>
public sealed record RunStepSample(double MedianMs, double P99Ms, long BytesPerStep, double RefilledPerStep)
{
    private static readonly Dictionary<string, RunStepSample> Samples = new();

    public static RunStepSample? Get(string load) => Samples.GetValueOrDefault(load);

    public static RunStepSample Take(RunScenario run, int steps)
    {
        var times = new double[steps];
        long refilled = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            refilled += run.Refilled;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var sample = new RunStepSample(times[steps / 2], times[Math.Min(steps - 1, (int)(steps * 0.99))], bytes / steps, refilled / (double)steps);
        Samples[run.Load.Name] = sample;
        return sample;
    }
}
