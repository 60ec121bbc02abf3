using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

public class PrimaryWeaponStats : WeaponStats
{
    public PrimaryWeaponStats(Agent owner) : base(owner) { }

    public override float Damage => Q(StatFormulas.PrimaryWeaponDamage);

    public override float TimeBetweenShots => Q(StatFormulas.PrimaryWeaponTimeBetweenShots);

    public override float FrontShots => Q(StatFormulas.FrontShots);

    public override float SpreadShots => Q(StatFormulas.SpreadShots);

    public override float CriticalChance => Q(StatFormulas.CriticalChance);

    public override float CriticalDamageMultiplier => Q(StatFormulas.CriticalDamageMultiplier);
}
