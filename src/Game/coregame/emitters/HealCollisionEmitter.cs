/*
 * Heals the target on enter by an amount from its own stats, not the instigator's.
 */
using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Emitters;

[CollisionEmitter("Heal")]
public sealed class HealCollisionEmitter : BaseCollisionEmitter
{
    public override void InternalOnEnter(Agent instigator, Agent target) => target.Heal(target.Stats.Q(StatFormulas.PickupHeal));
}
