/*
 * Pools the blast template on initialization, then spawns one blast per play, with the damage
 * worked out at that moment.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Feedbacks;

/// <summary>A blast of its template where the sequence plays, with the instigator's damage.</summary>
public class FeedbackSpawnAreaDamage : EffectItem
{
    public SceneTemplate? Spawn;
    public Agent? Instigator;
    public float AdditionalDamageMultiplier = 1f;

    protected override void Initialize(EffectSequencePlayer owner, int index) => CorePool.PoolObject(Spawn, 10, true);

    protected override void Play(Vector3 position, float intensity)
    {
        if (Spawn == null) return;
        // Without an instigator the blast still spawns, with damage 0; a Damage of 20 and a
        // multiplier of 1.5 give 30.
        float damage = (Instigator?.Stats.Damage ?? 0f) * AdditionalDamageMultiplier;
        AreaDamage.Spawn(Spawn, Instigator, damage, new Vector2(position.X, position.Y));
    }
}
