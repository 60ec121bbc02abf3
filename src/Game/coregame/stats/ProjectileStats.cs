using Game.CoreGame.Agents;

namespace Game.CoreGame.Stats;

/// <summary>A shot's damage and critical values, growing with the distance it has travelled.</summary>
public partial class ProjectileStats : AgentStats
{
    public float ProjectileDamage;
    // A flying shot keeps the figure on itself: its step writes it every time, and need not load the stats for it.
    internal Projectiles.Projectile? Flight;
    private float distanceTravelled;

    public float DistanceTravelled
    {
        get => Flight != null ? Flight.DistanceTravelled : distanceTravelled;
        set
        {
            if (Flight != null) Flight.DistanceTravelled = value;
            else distanceTravelled = value;
        }
    }

    public float DamageBonusPerUnitDistance;
    public float CriticalChanceBonusPerUnitDistance;
    public float CriticalDamageBonusPerUnitDistance;
    public float MaxDistanceDamageBonus = float.MaxValue;
    public int ChainShotTargetLayerMask;
    protected float criticalChance;
    protected float criticalDamageMultiplier;

    public bool IsChainShot => ChainShotTargetLayerMask != 0;

    public float distanceDamageBonus => MathF.Min(DistanceTravelled * DamageBonusPerUnitDistance, MaxDistanceDamageBonus);

    public float distanceCriticalChanceBonus => DistanceTravelled * CriticalChanceBonusPerUnitDistance;

    public float distanceCriticalDamageBonus => DistanceTravelled * CriticalDamageBonusPerUnitDistance;

    public override float Damage => ProjectileDamage * (1f + distanceDamageBonus);

    public override float MaxHealth => 0f;

    public override float CriticalChance => criticalChance * (1f + distanceCriticalChanceBonus);

    public override float CriticalDamageMultiplier => criticalDamageMultiplier * (1f + distanceCriticalDamageBonus);

    /// <summary>A shot spawned without a weapon: its damage only, never critical.</summary>
    public void Initialize(Agent agent, float damage)
    {
        InitializeCommon(agent);
        // A pooled shot may have been a weapon's spread or chain shot in its last life.
        ShotType = Weapons.ShotType.Independent;
        ProjectileDamage = damage;
        criticalChance = 0f;
        criticalDamageMultiplier = 0f;
    }

    protected void InitializeCommon(Agent agent)
    {
        statCalculator.Clear();
        DistanceTravelled = 0f;
        DamageBonusPerUnitDistance = CriticalChanceBonusPerUnitDistance = CriticalDamageBonusPerUnitDistance = 0f;
        MaxDistanceDamageBonus = float.MaxValue;
        owner = agent;
        ChainShotTargetLayerMask = 0;
    }
}
