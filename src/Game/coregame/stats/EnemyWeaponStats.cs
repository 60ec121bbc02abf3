/*
 * Damage is queried from the owner's stats at each read; the shot interval stays as constructed.
 */
using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

public class EnemyWeaponStats(Agent owner, float timeBetweenShots) : WeaponStats(owner)
{
    public override float Damage => agent.Stats.Q(StatFormulas.EnemyDamage);

    public override float TimeBetweenShots => timeBetweenShots;
}
