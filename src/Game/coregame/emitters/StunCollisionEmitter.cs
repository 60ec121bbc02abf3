/*
 * Stuns the target on enter only; the contact's end triggers nothing here.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

[CollisionEmitter("Stun")]
public sealed class StunCollisionEmitter : BaseCollisionEmitter
{
    public float duration = 1f;

    public override void InternalOnEnter(Agent instigator, Agent target) => target.Stun(duration);
}
