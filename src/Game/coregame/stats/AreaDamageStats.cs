using Game.CoreGame.Agents;

namespace Game.CoreGame.Stats;

/// <summary>An area deals the damage it was given when spawned.</summary>
public class AreaDamageStats : AgentStats
{
    private float damage;

    public override float Damage => damage;

    public override float MaxHealth => 0f;

    public void Initialize(Agent agent, float areaDamage)
    {
        owner = agent;
        damage = areaDamage;
    }
}
