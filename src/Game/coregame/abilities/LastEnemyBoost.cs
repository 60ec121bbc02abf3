/*
 * Raises perk damage through one modifier that stays in the ability's own calculator and is
 * switched between zero and the bonus each step.
 */
using Game.Stats;

namespace Game.CoreGame.Abilities;

/// <summary>More damage (in 1/10000) while only the last enemy of a wave is left.</summary>
public class LastEnemyBoost : AbilityBase
{
    private float bonus;
    private StatModifier modifier = null!;

    protected override void InternalSetData()
    {
        bonus = data.IntParameter(0) / 10000f;
        StatCalculator = new StatCalculator();
        modifier = StatCalculator.AddModifierAdditive(StatType.PerkDamageMultiplier, 0f);
    }

    protected override void InternalSetOwner() { }

    public override void Tick(float dt)
    {
        var stats = C.WaveSpawner?.WaveStats;
        // With 10 enemies the boost starts at 9 kills; a wave of one has it from the start, and an
        // empty wave never does.
        bool last = stats != null && stats.EnemiesInWave > 0 && stats.EnemiesKilledInWave >= stats.EnemiesInWave - 1;
        modifier.Value = last ? bonus : 0f;
    }
}
