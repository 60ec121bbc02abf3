/*
 * Passes play, stop and skip on to a list of other players, which advance through their own
 * updates, while the duration tells the owning sequence how long the step lasts.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Plays other players as one step; it lasts as long as the longest of them.</summary>
public sealed class ChainEffect : EffectItem
{
    public List<EffectSequencePlayer> Players { get; } = new();

    public override float Duration
    {
        get
        {
            float d = 0f;
            // The maximum, not the sum, because the players start together.
            foreach (var p in Players) if (p != null) d = MathF.Max(d, p.TotalDuration);
            return d;
        }
    }

    protected internal override void Play(Vector3 position, float intensity)
    {
        foreach (var p in Players) if (p != null && p.Exists()) p.Play(position, intensity);
    }

    protected internal override void Stop(Vector3 position, float intensity)
    {
        foreach (var p in Players) if (p != null && p.Exists()) p.Stop();
    }

    protected internal override void SkipToEnd()
    {
        // Players that have already finished ignore this.
        foreach (var p in Players) if (p != null && p.Exists()) p.SkipToEnd();
    }
}
