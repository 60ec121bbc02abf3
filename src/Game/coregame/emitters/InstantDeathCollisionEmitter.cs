/*
 * Rolls once on each enter and kills the target when the roll is below chanceOnEnter.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

[CollisionEmitter("Instant Death")]
public sealed class InstantDeathCollisionEmitter : BaseCollisionEmitter
{
    public float chanceOnEnter = 0.1f;

    public override void InternalOnEnter(Agent instigator, Agent target)
    {
        if (RunRandom.Value() < chanceOnEnter) target.Kill(false);
    }
}
