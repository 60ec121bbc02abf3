/*
 * Gives the agent that enters the collision the named ability for the set duration; the instigator
 * plays no part.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Emitters;

[CollisionEmitter("Timed Ability")]
public sealed class TimedAbilityEmitter : BaseCollisionEmitter
{
    public string abilityDefinition = "";
    public float duration = 1f;

    public override void InternalOnEnter(Agent instigator, Agent target) => target.Stats.AddTimedAbility(abilityDefinition, duration);
}
