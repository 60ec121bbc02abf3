using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>The player deals damage through its weapons, so its own damage is 0; health and dodge come from its stats.</summary>
public partial class PlayerStats : AgentStats
{
    public override float Damage => 0f;

    public override float MaxHealth => Q(StatFormulas.MaxHealth);

    public override float DodgeChance => Q(StatFormulas.DodgeChange);

    public void SetOwner(Player player) => owner = player;
}
