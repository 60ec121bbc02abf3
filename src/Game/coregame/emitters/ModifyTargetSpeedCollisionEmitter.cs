using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Emitters;

/// <summary>Changes the target's speed while it is in contact: one modifier, added on enter and taken away on exit.</summary>
[CollisionEmitter("Modify Target Speed")]
public sealed class ModifyTargetSpeedCollisionEmitter : BaseCollisionEmitter
{
    public float speedMultiplier = -0.5f;

    private StatModifier? statModifier;

    public override void InternalOnEnter(Agent instigator, Agent target)
    {
        statModifier ??= new StatModifier(StatType.AgentSpeedMultiplier, speedMultiplier, StatOperations.Add);
        target.Stats.StatCalculator.AddModifier(statModifier);
    }

    public override void InternalOnExit(Agent instigator, Agent target)
    {
        if (statModifier != null) target.Stats.RemoveStatModifier(statModifier);
    }
}
