/*
 * Turns a linear 0..1 progress into an eased one, with a closed formula for each ease and no
 * state. Evaluate settles the two ends first and then picks the formula; the power in-outs share
 * InOut and the bounces share OutBounce. Results between the ends may leave 0..1, as the Back and
 * Elastic curves do.
 */
namespace Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a normalised time: 0 gives 0 and 1 gives 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back eases overshoot: InBack dips to about -0.1 near t = 0.42 before it
    /// rises.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends exactly, which the Expo formulas do not do alone: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return (Back + 1f) * t * t * t - Back * t * t;
            // u runs from -1 to 0, so this is InBack mirrored: it passes 1 and then settles back.
            case Ease.OutBack: { float u = t - 1f; return 1f + (Back + 1f) * u * u * u + Back * u * u; }
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (MathF.Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;
            // The power of two makes the swing grow towards the end, while the sine completes a
            // cycle every 0.3 of t.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
                {
                    const float c = 2f * MathF.PI / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
                }
            // Mirrors OutBounce in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half squeezes a whole bounce into half the time and height: t = 0.25 gives (1 -
            // OutBounce(0.5)) / 2, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Four parabolas, each measured from its own lowest point. As n is d squared, the first
    /// reaches 1 at t = 1 / d, and the offsets make the later ones touch 1 where they join.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
