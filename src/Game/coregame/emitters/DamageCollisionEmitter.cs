/*
 * Passes the target a damage hit once, on enter; a lasting contact adds no more.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

[CollisionEmitter("Damage")]
public sealed class DamageCollisionEmitter : BaseCollisionEmitter
{
    public float damageMultiplier = 1f;

    public override void InternalOnEnter(Agent instigator, Agent target) => target.ReceiveDamageCollision(instigator, damageMultiplier);
}
