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

    // The two base values and their places in the calculator, kept: an enemy is enabled again each time
    // its pool hands it out, and new ones each time would be garbage a crowd makes every step. Nothing
    // else is handed these (the calculator's clear frees the places for the next time).
    private readonly LinkedListNode<StatModifier> attack = new(new StatModifier()), health = new(new StatModifier());

    /// <summary>Called whenever the enemy is enabled, and to total a wave's health.</summary>
    public void Initialize(Agent? enemy, string id)
    {
        statCalculator.Clear();
        owner = enemy;
        var row = RowOf(id);
        if (row == null)
        {
            EngineLog.Error("No enemy data found for " + id);
            return;
        }
        var model = C.CoreGameModel;
        attack.Value.SetUnattached(StatType.CharacterAttack, (model?.EnemyDamageMultiplier ?? 0f) * row.BaseDamage, StatOperations.Add);
        statCalculator.AddModifier(attack);
        health.Value.SetUnattached(StatType.CharacterHealth, (model?.EnemyHealthMultiplier ?? 0f) * row.BaseHealth, StatOperations.Add);
        statCalculator.AddModifier(health);
    }

    // The first row with the id, found without a closure over it.
    private static VeskFramework.GD.GameData.EnemyData? RowOf(string id)
    {
        var rows = S.GameData?.Enemies;
        if (rows == null) return null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Id == id) return rows[i];
        return null;
    }
}
