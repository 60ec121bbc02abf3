using Engine.Hosting;
using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;

namespace Game.CoreGame.Stats;

/// <summary>An enemy's damage and health: its row's base values times the multipliers of the current wave.</summary>
public class EnemyStats : AgentStats
{
    public override float Damage => Q(StatFormulas.EnemyDamage);

    public override float MaxHealth => Q(StatFormulas.EnemyHealth);

    /// <summary>Called whenever the enemy is enabled, and to total a wave's health.</summary>
    public void Initialize(Agent? enemy, string id)
    {
        statCalculator.Clear();
        owner = enemy;
        var row = S.GameData?.Enemies?.FirstOrDefault(e => e.Id == id);
        if (row == null)
        {
            EngineLog.Error("No enemy data found for " + id);
            return;
        }
        var model = C.CoreGameModel;
        AddRawStatAdditive(StatType.CharacterAttack, (model?.EnemyDamageMultiplier ?? 0f) * row.BaseDamage);
        AddRawStatAdditive(StatType.CharacterHealth, (model?.EnemyHealthMultiplier ?? 0f) * row.BaseHealth);
    }
}
