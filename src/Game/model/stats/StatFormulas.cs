
/*
 * Each formula is a stateless delegate that reads stats through StatCalculator.Get and is usually
 * run by StatsBase.Q. A stat without modifiers reads as 0, so multipliers are kept as offsets and
 * get + 1 when applied. Damage and health are built in layers: each gear piece takes its own
 * multiplier, the gear sum takes the equipment multipliers, flat character, rune and talent
 * amounts are added, and the bonus multiplier scales that total. Perk and per-weapon factors come
 * on top of it.
 */
using static Game.Stats.StatType;

namespace Game.Stats;

/// <summary>
/// Every number the game derives from stats. All arithmetic stays in 32-bit floats with the grouping
/// written here, so two readers of the same formula agree bit for bit.
/// </summary>
public static class StatFormulas
{
    public static float Flat(StatCalculator s, StatType t) => s.Get(t);
    public static float Chance(StatCalculator s, StatType t) => s.Get(t);
    public static float Pct(StatCalculator s, StatType t) => s.Get(t) + 1f;
    /// <summary>
    /// The two offsets are summed, not compounded: 0.1 and 0.2 give 1.3, not 1.32.
    /// </summary>
    public static float Pct(StatCalculator s, StatType t0, StatType t1) => (s.Get(t0) + 1f) + s.Get(t1);

    private static float Scaled(StatCalculator s, StatType attack, StatType multiplier) => s.Get(attack) * (s.Get(multiplier) + 1f);

    /// <summary>
    /// Equipment multipliers reach only the gear sum, while the bonus multiplier covers everything.
    /// With weapons 100, e 1.5, character 20, rune 5, talent 5 and bonus 0.1 the result is 1.1 * (5
    /// + (5 + (20 + 150))) = 198.
    /// </summary>
    private static float Attack(StatCalculator s, float weapons)
    {
        var e = Pct(s, EquipmentAttackMultiplier, EquipmentMultiplier);
        return (s.Get(BonusAttackMultiplier) + 1f) * (s.Get(TalentAttack) + (s.Get(RuneAttack) + (s.Get(CharacterAttack) + e * weapons)));
    }

    /// <summary>
    /// Counts the glove once for both weapons together. The two per-weapon formulas below each
    /// include the glove and the flat amounts, so their sum is not this value.
    /// </summary>
    public static readonly StatFormula BaseDamage = s =>
        Attack(s, (Scaled(s, PrimaryWeaponAttack, PrimaryWeaponAttackMultiplier) + Scaled(s, SecondaryWeaponAttack, SecondaryWeaponAttackMultiplier))
                  + Scaled(s, GloveAttack, GloveAttackMultiplier));

    public static readonly StatFormula PrimaryWeaponBaseDamage = s =>
        Attack(s, Scaled(s, PrimaryWeaponAttack, PrimaryWeaponAttackMultiplier) + Scaled(s, GloveAttack, GloveAttackMultiplier));

    public static readonly StatFormula SecondaryWeaponBaseDamage = s =>
        Attack(s, Scaled(s, SecondaryWeaponAttack, SecondaryWeaponAttackMultiplier) + Scaled(s, GloveAttack, GloveAttackMultiplier));

    /// <summary>
    /// Same layering as Attack. Armor 100 with offset 0.1, gadget 40 and boots 50 give 200; e of
    /// 1.2 makes 240, character health 60 makes 300, and a bonus of 0.1 makes 330.
    /// </summary>
    public static readonly StatFormula BaseHealth = s =>
    {
        var e = Pct(s, EquipmentHealthMultiplier, EquipmentMultiplier);
        var h = (Scaled(s, ArmorHealth, ArmorHealthMultiplier) + Scaled(s, GadgetHealth, GadgetHealthMultiplier))
                + Scaled(s, BootHealth, BootHealthMultiplier);
        return (s.Get(BonusHealthMultiplier) + 1f) * (s.Get(TalentHealth) + (s.Get(RuneHealth) + (s.Get(CharacterHealth) + e * h)));
    };

    public static readonly StatFormula PerkAgentBaseDamage = s => BaseDamage(s) * (s.Get(PerkDamageMultiplier) + 1f);

    /// <summary>
    /// These three factors compound, unlike the two in Pct: a base of 100 with offsets 0.2, 0.5 and
    /// 0.1 gives 100 * 1.2 * 1.5 * 1.1 = 198.
    /// </summary>
    public static readonly StatFormula PrimaryWeaponDamage = s =>
        PrimaryWeaponBaseDamage(s) * (s.Get(PrimaryWeaponDamagePerShotMultiplier) + 1f) * (s.Get(PrimaryWeaponDamageMultiplier) + 1f)
        * (s.Get(PerkDamageMultiplier) + 1f);

    public static readonly StatFormula SecondaryWeaponDamage = s =>
        SecondaryWeaponBaseDamage(s) * (s.Get(SecondaryWeaponDamagePerShotMultiplier) + 1f) * (s.Get(SecondaryWeaponDamageMultiplier) + 1f)
        * (s.Get(PerkDamageMultiplier) + 1f);

    /// <summary>
    /// The reduction is a flat amount taken off after the perk multiplier, so perks do not scale
    /// it: 200 * 1.5 - 30 = 270.
    /// </summary>
    public static readonly StatFormula MaxHealth = s => BaseHealth(s) * (s.Get(PerkHealthMultiplier) + 1f) - s.Get(DevilReduction);

    /// <summary>
    /// The StatType prefix is required wherever a field here has the same name as the enum member,
    /// since the bare name would bind to the field. This one returns the raw offset, 0 when unset,
    /// and the time formulas add the 1 themselves.
    /// </summary>
    public static readonly StatFormula PrimaryWeaponFiringRateMultiplier = s => s.Get(StatType.PrimaryWeaponFiringRateMultiplier);

    /// <summary>
    /// Inverts the time to a rate, scales the rate, and inverts back: 0.5 seconds with an offset of
    /// 1 gives 1 / (2 * 2) = 0.25. A base time of 0 with a positive factor gives 0, because float
    /// division passes through infinity instead of throwing.
    /// </summary>
    public static readonly StatFormula PrimaryWeaponTimeBetweenShots = s =>
        1f / ((1f / s.Get(StatType.PrimaryWeaponTimeBetweenShots)) * (s.Get(StatType.PrimaryWeaponFiringRateMultiplier) + 1f));

    public static readonly StatFormula SecondaryWeaponTimeBetweenShots = s =>
        1f / ((1f / s.Get(StatType.SecondaryWeaponTimeBetweenShots)) * (s.Get(SecondaryWeaponFiringRateMultiplier) + 1f));

    public static readonly StatFormula EnemyDamage = s => s.Get(CharacterAttack);
    public static readonly StatFormula EnemyHealth = s => s.Get(CharacterHealth);
    public static readonly StatFormula ProjectileSizeMultiplier = s => s.Get(StatType.ProjectileSizeMultiplier) + 1f;
    public static readonly StatFormula SpreadShots = s => s.Get(StatType.SpreadShots);
    public static readonly StatFormula SpreadShotDamageMultiplier = s => s.Get(StatType.SpreadShotDamageMultiplier) + 1f;
    public static readonly StatFormula SpreadShotsTotalAngle = s => s.Get(StatType.SpreadShotsTotalAngle);
    public static readonly StatFormula FrontShots = s => s.Get(StatType.FrontShots);
    public static readonly StatFormula CriticalChance = s => s.Get(StatType.CriticalChance);
    /// <summary>
    /// Read without + 1, so it is 0 and not 1 when no modifier sets it.
    /// </summary>
    public static readonly StatFormula CriticalDamageMultiplier = s => s.Get(StatType.CriticalDamageMultiplier);
    public static readonly StatFormula DodgeChange = s => s.Get(DodgeChance);
    public static readonly StatFormula FlatMeleeDamageReduction = s => s.Get(StatType.MeleeDamageReduction);
    public static readonly StatFormula FlatRangedDamageReduction = s => s.Get(StatType.RangedDamageReduction);

    /// <summary>
    /// Yields the size of the reduction, a share of the damage plus a flat part: 0.1 * 50 + 3 = 8.
    /// FlatMeleeDamageReduction gives the flat part alone.
    /// </summary>
    public static readonly StatFormulaWithParameter MeleeDamageReduction = (s, damage) =>
        s.Get(MeleeDamageReductionMultiplier) * damage + s.Get(StatType.MeleeDamageReduction);

    public static readonly StatFormulaWithParameter RangedDamageReduction = (s, damage) =>
        s.Get(RangedDamageReductionMultiplier) * damage + s.Get(StatType.RangedDamageReduction);

    public static readonly StatFormulaWithParameter ZeroWithParameter = (_, _) => 0f;
    public static readonly StatFormula Zero = _ => 0f;
    public static readonly StatFormula HealOnLevelUp = s => s.Get(StatType.HealOnLevelUp);
    public static readonly StatFormula StartingPerk = s => s.Get(StatType.StartingPerk);
    public static readonly StatFormula PickupHeal = s => s.Get(StatType.PickupHeal) * (s.Get(PickupHealMultiplier) + 1f);
    public static readonly StatFormula Volatility = s => s.Get(VolatilityMultiplier) + 1f;
    public static readonly StatFormula CoreSoftBonusMultiplier = s => s.Get(StatType.CoreSoftBonusMultiplier) + 1f;
    /// <summary>
    /// Floored at 0 so that stacked slows cannot turn the speed negative: an offset of -1.5 gives
    /// 0, not -0.5.
    /// </summary>
    public static readonly StatFormula AgentSpeedMultiplier = s => Math.Max(s.Get(StatType.AgentSpeedMultiplier) + 1f, 0f);
}
