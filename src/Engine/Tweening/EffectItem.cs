using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>
/// One step of an <see cref="EffectSequencePlayer"/>. Items start in list order: each begins its
/// <see cref="Delay"/> after the holds before it (<see cref="HoldsSequence"/>) have passed, and runs for
/// its <see cref="Duration"/> alongside the others. Game code derives its own items (sounds, spawns).
/// </summary>
public abstract class EffectItem
{
    public bool Active { get; set; } = true;

    public string Label { get; set; } = "";

    public float Delay { get; set; }

    public virtual float Duration => 0f;

    /// <summary>A hold: later items wait until it has passed.</summary>
    public virtual bool HoldsSequence => false;

    protected internal virtual void Initialize(EffectSequencePlayer owner, int index) { }

    protected internal virtual void Play(Vector3 position, float intensity) { }

    /// <summary>Applies the item at a point of its duration, 0 to 1; called every frame while it runs.</summary>
    protected internal virtual void Evaluate(float normalizedTime) { }

    protected internal virtual void Stop(Vector3 position, float intensity) { }

    /// <summary>Jumps to the final look.</summary>
    protected internal virtual void SkipToEnd() => Evaluate(1f);
}
