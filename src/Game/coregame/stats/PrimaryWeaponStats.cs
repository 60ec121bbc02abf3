/*
 * Replaces the zero defaults of WeaponStats for front shots, spread shots and criticals with
 * formulas queried on the owner's stats, and keeps no values itself; spread angle, spread damage
 * and projectile size stay inherited.
 */
using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

public class PrimaryWeaponStats(Agent owner) : WeaponStats(owner)
{
    public override float Damage => agent.Stats.Q(StatFormulas.PrimaryWeaponDamage);

    public override float TimeBetweenShots => agent.Stats.Q(StatFormulas.PrimaryWeaponTimeBetweenShots);

    public override float FrontShots => agent.Stats.Q(StatFormulas.FrontShots);

    public override float SpreadShots => agent.Stats.Q(StatFormulas.SpreadShots);

    public override float CriticalChance => agent.Stats.Q(StatFormulas.CriticalChance);

    public override float CriticalDamageMultiplier => agent.Stats.Q(StatFormulas.CriticalDamageMultiplier);
}
