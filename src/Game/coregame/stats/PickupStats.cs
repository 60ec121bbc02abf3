using Game.CoreGame.Agents;

namespace Game.CoreGame.Stats;

/// <summary>A pickup deals the damage it was given when spawned.</summary>
public class PickupStats : AgentStats
{
    private float damage;

    public override float Damage => damage;

    public override float MaxHealth => 0f;

    public void Initialize(Agent agent, float pickupDamage)
    {
        owner = agent;
        damage = pickupDamage;
    }
}
