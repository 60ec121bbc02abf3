namespace Game.CoreGame.Stats;

/// <summary>A prop deals and holds nothing of its own.</summary>
public class PropStats : AgentStats
{
    public override float Damage => 0f;

    public override float MaxHealth => 0f;
}
