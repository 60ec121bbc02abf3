/*
 * Keeps a running sum beside a queue of samples, so the mean of a sliding window needs no walk
 * over the stored samples.
 */
namespace HaldenFramework.DebugTools.Profiling;

public sealed partial class HudProfiler
{
    /// <summary>The integer mean of the last samples, at most <see cref="maxSampleCount"/> of them.</summary>
    public sealed class AverageValue(int maxSampleCount)
    {
        private readonly Queue<long> samples = new(maxSampleCount);
        private long sum;

        public readonly int maxSampleCount = maxSampleCount;

        public long Value { get; private set; }

        public int Count => samples.Count;

        public void AddSample(long sample)
        {
            // The oldest sample leaves before the new one enters: with a limit of 3 and 1, 2, 3
            // stored, adding 7 gives 12 / 3 = 4.
            if (samples.Count >= maxSampleCount) sum -= samples.Dequeue();
            samples.Enqueue(sample);
            sum += sample;
            Value = samples.Count == 0 ? 0 : sum / samples.Count;
        }
    }
}
