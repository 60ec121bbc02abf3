using Engine.Tweening;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Starts a looping sound where the sequence plays; stopping the sequence stops it.</summary>
public class FeedbackPlaySoundLooped : EffectItem
{
    public string SoundId = "";

    // The sound lasts until the sequence is stopped (or its object disabled): an item that ended at once
    // would never hear that stop, and the loop would play on for ever.
    public override float Duration => float.PositiveInfinity;

    protected override void Play(Vector3 position, float intensity)
    {
        if (S.AudioManager is { } audio && SoundId.Length > 0)
            audio.PlaySound3DLooped(SoundId, new Vector3(position.X, position.Y, FeedbackPlaySound.SoundDepth));
    }

    protected override void Stop(Vector3 position, float intensity)
    {
        if (S.AudioManager is { } audio && SoundId.Length > 0) audio.StopSoundLooped(SoundId);
    }
}
