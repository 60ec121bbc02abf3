using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>A secondary weapon follows the player's damage and rate, but never crits and never gains shots.</summary>
public class SecondaryWeaponStats : WeaponStats
{
    public SecondaryWeaponStats(Agent owner) : base(owner) { }

    public override float Damage => Q(StatFormulas.SecondaryWeaponDamage);

    public override float TimeBetweenShots => Q(StatFormulas.SecondaryWeaponTimeBetweenShots);
}
