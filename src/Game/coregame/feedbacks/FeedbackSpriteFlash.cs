/*
 * Starts a flash on its target when played and ends it when stopped; a play with no target set
 * looks for one first.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>Flashes an agent's overlay sprites, found once under the given object when not set.</summary>
public class FeedbackSpriteFlash : EffectItem
{
    public SceneObject? AutoFindTargetFrom;
    public FlashableSprites? Target;
    public float FlashDuration = 0.1f;
    public AnimationCurve FlashCurve = AnimationCurve.Constant(0f, 1f, 1f);

    protected override void Play(Vector3 position, float intensity)
    {
        // The result is kept in Target, so later plays skip the search; a failed search leaves it
        // null and the next play tries again.
        if (Target == null && AutoFindTargetFrom != null) Target = AutoFindTargetFrom.GetComponentInChildren<FlashableSprites>(true);
        if (Active && Target != null) Target.StartFlash(FlashDuration, FlashCurve);
    }

    protected override void Stop(Vector3 position, float intensity) => Target?.StopFlash();
}
