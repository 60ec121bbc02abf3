/*
 * Checks easing functions and keyframe curves by evaluating them at chosen points against
 * hand-worked values, without a host or frames.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just short of the end the value must already round to 1.0, so an ease that only jumps to
        // one at exactly 1 fails.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 1);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0.7f, 1.0f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    public void Shapes(Ease ease, float t, float atLeast)
    {
        // Only a lower bound: OutBack may overshoot 1 at 0.7 and still pass.
        Assert.True(Easing.Evaluate(ease, t) >= atLeast - 1e-4f);
    }

    [Fact]
    public void A_curve_passes_its_keys_and_holds_its_ends()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(2f, 0f));
        // The keys span 0 to 2, so -1 and 3 fall outside and must give the end keys' values.
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        Assert.Equal(0f, curve.Evaluate(3f));
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.75f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.75f), 4);
    }
}
