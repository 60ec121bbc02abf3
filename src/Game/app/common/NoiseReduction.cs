namespace Common;

/// <summary>A moving average over the last few samples.</summary>
public class NoiseReduction
{
    private readonly Queue<float> samples = new();
    private int windowSize;

    public NoiseReduction(int windowSize) => SetWindow(windowSize);

    public int WindowSize => windowSize;

    /// <summary>Takes effect at the next sample.</summary>
    public void SetWindow(int size) => windowSize = Math.Max(1, size);

    public float Sample(float t, float x)
    {
        _ = t;
        samples.Enqueue(x);
        while (samples.Count > windowSize) samples.Dequeue();
        return samples.Average();
    }

    public void Reset() => samples.Clear();
}
