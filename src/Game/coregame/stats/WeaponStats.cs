/*
 * Ties a weapon's values to its owning agent: subclasses must supply damage and shot interval, may
 * override the zero shot counts and criticals, and inherit formulas for spread and size.
 */
using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>What a weapon answers, evaluated on its owner's stats at every read.</summary>
public abstract class WeaponStats
{
    protected readonly Agent agent;

    protected WeaponStats(Agent owner) => agent = owner;

    public Agent WeaponOwner => agent;

    public abstract float Damage { get; }

    public abstract float TimeBetweenShots { get; }

    public virtual float FrontShots => 0f;

    public virtual float SpreadShots => 0f;

    public virtual float SpreadShotsTotalAngle => agent.Stats.Q(StatFormulas.SpreadShotsTotalAngle);

    public virtual float SpreadShotDamageMultiplier => agent.Stats.Q(StatFormulas.SpreadShotDamageMultiplier);

    /// <summary>
    /// ProjectileStats copies this and only multiplies it by its distance bonus, so zero stays zero
    /// however far the shot flies.
    /// </summary>
    public virtual float CriticalChance => 0f;

    public virtual float CriticalDamageMultiplier => 0f;

    public virtual float ProjectileSizeMultiplier => agent.Stats.Q(StatFormulas.ProjectileSizeMultiplier);
}
