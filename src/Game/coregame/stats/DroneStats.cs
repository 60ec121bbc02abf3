using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>A drone hits with its owner's base damage raised by the owner's perk damage.</summary>
public class DroneStats : AgentStats
{
    private Agent? droneOwner;

    public override float Damage => droneOwner?.Stats.Q(StatFormulas.PerkAgentBaseDamage) ?? 0f;

    public override float MaxHealth => 0f;

    public void Initialize(Agent drone, Agent owner)
    {
        this.owner = drone;
        droneOwner = owner;
    }
}
