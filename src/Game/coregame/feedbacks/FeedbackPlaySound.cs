/*
 * Plays its sound at the played x and y, or nothing without an audio manager or a sound id.
 */
using Engine.Tweening;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Plays a sound once where the sequence plays.</summary>
public class FeedbackPlaySound : EffectItem
{
    /// <summary>
    /// Replaces the played position's own z; FeedbackPlaySoundLooped uses it too.
    /// </summary>
    public const float SoundDepth = 100f;

    public string SoundId = "";

    protected override void Play(Vector3 position, float intensity)
    {
        if (S.AudioManager is { } audio && SoundId.Length > 0) audio.PlaySound3D(SoundId, new Vector3(position.X, position.Y, SoundDepth));
    }
}
