using Game.CoreGame.Agents;
using Game.Stats;

namespace Game.CoreGame.Stats;

/// <summary>What a weapon reads of its owner's stats at every shot: damage, rate, extra shots, spread, criticals and size.</summary>
public abstract class WeaponStats
{
    protected readonly Agent agent;

    protected WeaponStats(Agent owner) => agent = owner;

    public Agent WeaponOwner => agent;

    protected float Q(StatFormula formula) => agent.Stats.Q(formula);

    public abstract float Damage { get; }

    public abstract float TimeBetweenShots { get; }

    public virtual float FrontShots => 0f;

    public virtual float SpreadShots => 0f;

    public virtual float SpreadShotsTotalAngle => Q(StatFormulas.SpreadShotsTotalAngle);

    public virtual float SpreadShotDamageMultiplier => Q(StatFormulas.SpreadShotDamageMultiplier);

    public virtual float CriticalChance => 0f;

    public virtual float CriticalDamageMultiplier => 0f;

    public virtual float ProjectileSizeMultiplier => Q(StatFormulas.ProjectileSizeMultiplier);
}
