namespace HaldenFramework.Utils;

public static class UtilsMath
{
    /// <summary>Maps value from [from1, from2] onto [out1, out2], clamped at both ends, cut toward zero.</summary>
    public static int Interpolate(int value, int from1, int from2, int out1, int out2)
    {
        if (value <= from1) return out1;
        if (value >= from2) return out2;
        if (from1 == from2) return out1;
        if (out1 == out2) return out2;
        return (int)((value - from1) / (float)(from2 - from1) * (out2 - out1) + out1);
    }
}
