using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>A secondary weapon follows the player's damage and rate, and never crits nor gains extra shots.</summary>
public class SecondaryWeaponStats(Agent owner) : WeaponStats(owner)
{
    public override float Damage => agent.Stats.Q(StatFormulas.SecondaryWeaponDamage);

    public override float TimeBetweenShots => agent.Stats.Q(StatFormulas.SecondaryWeaponTimeBetweenShots);
}
