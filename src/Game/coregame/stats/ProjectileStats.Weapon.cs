/*
 * Sets a projectile up from the weapon that fires it, so later changes to the weapon's damage or
 * critical values don't reach a shot already launched.
 */
using Game.CoreGame.Agents;
using Game.CoreGame.Weapons;

namespace Game.CoreGame.Stats;

public partial class ProjectileStats
{
    public ShotType ShotType { get; private set; } = ShotType.Independent;

    /// <summary>A weapon's shot: its damage (spread shots scaled) and critical values copied from the weapon.</summary>
    public void Initialize(Agent projectile, Weapon weapon, ShotType shotType)
    {
        InitializeCommon(projectile);
        ShotType = shotType;
        var weaponStats = weapon.Stats;
        if (weaponStats == null)
        {
            // Zeroed explicitly, since InitializeCommon leaves these three as a pooled shot's last
            // use set them.
            ProjectileDamage = criticalChance = criticalDamageMultiplier = 0f;
            return;
        }
        // With weapon damage 100 and a multiplier of 0.5, a spread shot gets 50, other types 100.
        ProjectileDamage = weaponStats.Damage * (shotType == ShotType.SpreadShot ? weaponStats.SpreadShotDamageMultiplier : 1f);
        criticalChance = weaponStats.CriticalChance;
        criticalDamageMultiplier = weaponStats.CriticalDamageMultiplier;
    }
}
