namespace Engine.Tweening;

/// <summary>A hold: the items after it start once it has passed.</summary>
public sealed class WaitEffect : EffectItem
{
    public WaitEffect(float seconds = 0.1f) => Seconds = seconds;

    public float Seconds { get; set; }

    public override float Duration => MathF.Max(Seconds, 0f);

    public override bool HoldsSequence => true;
}
