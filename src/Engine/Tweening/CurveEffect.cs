namespace Engine.Tweening;

/// <summary>An item that maps a 0..1 curve over its duration onto a value range.</summary>
public abstract class CurveEffect : EffectItem
{
    private float _duration = 0.2f;

    public override float Duration => _duration;

    public void SetDuration(float seconds) => _duration = MathF.Max(seconds, 0f);

    /// <summary>The curve over normalised time; its 0 maps to <see cref="RemapZero"/>, its 1 to <see cref="RemapOne"/>.</summary>
    public AnimationCurve Curve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public float RemapZero { get; set; }

    public float RemapOne { get; set; } = 1f;

    public float ValueAt(float normalizedTime) => RemapZero + (RemapOne - RemapZero) * Curve.Evaluate(normalizedTime);

    /// <summary>The value shown on the first frame.</summary>
    public float StartValue => ValueAt(0f);
}
