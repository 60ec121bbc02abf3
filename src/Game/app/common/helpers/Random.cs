namespace HaldenFramework.Utils.Helpers;

/// <summary>
/// A seeded generator of two 16-bit multiply-with-carry streams: the same seed gives the same
/// sequence on every device.
/// </summary>
public class Random
{
    private uint seed0;
    private uint seed1;

    public Random(uint seed)
    {
        seed0 = seed & 0xFFFF;
        seed1 = seed >> 16;
    }

    internal uint GetUint()
    {
        unchecked
        {
            seed0 = 36969 * (seed0 & 0xFFFF) + (seed0 >> 16);
            seed1 = 18000 * (seed1 & 0xFFFF) + (seed1 >> 16);
            return (seed0 << 16) + seed1;
        }
    }

    /// <summary>In [0, maxValue); 0 for 0 without stepping the generator.</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return maxValue == 0 ? 0 : (int)(GetUint() % (uint)maxValue);
    }

    public int Next(int minValue, int maxValue) => minValue + Next(unchecked(maxValue - minValue));

    /// <summary>In the open interval (0, 1).</summary>
    public double GetUniform() => (GetUint() + 1.0) * 2.328306435454494e-10;
}
