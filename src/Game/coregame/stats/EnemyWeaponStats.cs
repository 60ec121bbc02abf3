using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>An enemy's weapon deals the enemy's damage; its rate is its trigger's cycle.</summary>
public class EnemyWeaponStats : WeaponStats
{
    private readonly float timeBetweenShots;

    public EnemyWeaponStats(Agent owner, float timeBetweenShots) : base(owner) => this.timeBetweenShots = timeBetweenShots;

    public override float Damage => Q(StatFormulas.EnemyDamage);

    public override float TimeBetweenShots => timeBetweenShots;
}
