using Engine.Hosting;
using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;

namespace Game.CoreGame.Stats;

/// <summary>An enemy's damage and health: its game-data row scaled by the run's enemy multipliers.</summary>
public class EnemyStats : AgentStats
{
    public override float Damage => Q(StatFormulas.EnemyDamage);

    public override float MaxHealth => Q(StatFormulas.EnemyHealth);

    public void Initialize(Agent enemy, string id)
    {
        statCalculator.Clear();
        owner = enemy;
        var row = S.GameData?.Enemies?.FirstOrDefault(e => e.Id == id);
        if (row == null)
        {
            EngineLog.Error("No enemy data found for " + id);
            return;
        }
        var run = C.CoreGameModel;
        AddRawStatAdditive(StatType.CharacterAttack, (run?.EnemyDamageMultiplier ?? 1f) * row.BaseDamage);
        AddRawStatAdditive(StatType.CharacterHealth, (run?.EnemyHealthMultiplier ?? 1f) * row.BaseHealth);
    }
}
