/*
 * Pins the arithmetic of the stat formulas: which terms add, which multiply, where results are
 * clamped, and the exact 32-bit rounding. Calc fills a StatCalculator from type and value pairs, a
 * formula is run on it, and the result is compared with a number worked out beforehand. No game
 * world is needed, because a formula reads nothing but the calculator and, for damage reductions,
 * the incoming damage.
 */
using Game.Stats;

namespace Game.Tests.Model.Stats;

public class StatFormulasTests
{
    private static StatCalculator Calc(params (StatType Type, float Value)[] stats)
    {
        var calc = new StatCalculator();
        foreach (var (type, value) in stats) calc.AddModifierAdditive(type, value);
        return calc;
    }

    /// <summary>
    /// Traces for the less obvious rows: 50 * 1.2 * 1.5 = 90 for the weapon; 0.5 / (1 + 1) = 0.25
    /// for the shot time, and 0 when no base time is set; 1 - 1.5 is held at 0 for speed; 200 * 1.5
    /// - 50 = 250 for health, so DevilReduction comes off after the multiplier. A bonus multiplier
    /// with no stats at all is 1, not 0.
    /// </summary>
    public static TheoryData<string, (StatType, float)[], float> Cases => new()
    {
        { nameof(StatFormulas.BaseDamage), new[] { (StatType.CharacterAttack, 100f) }, 100f },
        { nameof(StatFormulas.PrimaryWeaponDamage), new[] { (StatType.CharacterAttack, 100f) }, 100f },
        { nameof(StatFormulas.BaseDamage), new[] { (StatType.PrimaryWeaponAttack, 50f), (StatType.PrimaryWeaponAttackMultiplier, 0.2f), (StatType.EquipmentAttackMultiplier, 0.5f) }, 90.0000076f }, // 0.2f is a little above 0.2: one ulp over 90
        { nameof(StatFormulas.PrimaryWeaponTimeBetweenShots), new[] { (StatType.PrimaryWeaponTimeBetweenShots, 0.5f), (StatType.PrimaryWeaponFiringRateMultiplier, 1f) }, 0.25f },
        { nameof(StatFormulas.PrimaryWeaponTimeBetweenShots), new[] { (StatType.PrimaryWeaponFiringRateMultiplier, 1f) }, 0f },
        { nameof(StatFormulas.AgentSpeedMultiplier), new[] { (StatType.AgentSpeedMultiplier, -1.5f) }, 0f },
        { nameof(StatFormulas.MaxHealth), new[] { (StatType.CharacterHealth, 200f), (StatType.PerkHealthMultiplier, 0.5f), (StatType.DevilReduction, 50f) }, 250f },
        { nameof(StatFormulas.CoreSoftBonusMultiplier), new (StatType, float)[0], 1f },
        { nameof(StatFormulas.PickupHeal), new[] { (StatType.PickupHeal, 10f), (StatType.PickupHealMultiplier, 0.5f) }, 15f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Formula_table(string formula, (StatType, float)[] stats, float expected)
    {
        // Formulas are static delegate fields found by name, so the table can hold plain strings;
        // nameof makes a renamed field a compile error in the table.
        var f = (StatFormula)typeof(StatFormulas).GetField(formula)!.GetValue(null)!;
        // Comparing bits allows no tolerance, and it also tells 0 from -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(f(Calc(stats))));
    }

    [Fact]
    public void Damage_reductions_take_the_incoming_damage()
    {
        var calc = Calc((StatType.MeleeDamageReductionMultiplier, 0.25f), (StatType.MeleeDamageReduction, 3f));
        // The formula returns the amount taken off, not the damage left: 100 * 0.25 + 3 = 28.
        Assert.Equal(28f, StatFormulas.MeleeDamageReduction(calc, 100f));
        Assert.Equal(0f, StatFormulas.ZeroWithParameter(calc, 100f));
    }

    /// <summary>
    /// Awkward fractions through every term of the attack and health formulas: the bits pin the 32-bit
    /// evaluation and its grouping, so a change to either (or a silent move to doubles) shows here.
    /// </summary>
    [Fact]
    public void Attack_and_health_are_bit_exact()
    {
        var calc = Calc(
            (StatType.CharacterAttack, 100.3f), (StatType.PrimaryWeaponAttack, 33.7f), (StatType.PrimaryWeaponAttackMultiplier, 0.15f),
            (StatType.SecondaryWeaponAttack, 12.1f), (StatType.SecondaryWeaponAttackMultiplier, 0.05f), (StatType.GloveAttack, 7.7f),
            (StatType.GloveAttackMultiplier, 0.33f), (StatType.EquipmentAttackMultiplier, 0.21f), (StatType.EquipmentMultiplier, 0.07f),
            (StatType.TalentAttack, 5.5f), (StatType.RuneAttack, 3.3f), (StatType.BonusAttackMultiplier, 0.11f),
            (StatType.PrimaryWeaponDamagePerShotMultiplier, 0.3f), (StatType.PrimaryWeaponDamageMultiplier, 0.17f), (StatType.PerkDamageMultiplier, 0.09f),
            (StatType.CharacterHealth, 1000.1f), (StatType.ArmorHealth, 55.5f), (StatType.ArmorHealthMultiplier, 0.13f),
            (StatType.GadgetHealth, 21.9f), (StatType.GadgetHealthMultiplier, 0.31f), (StatType.BootHealth, 17.3f), (StatType.BootHealthMultiplier, 0.07f),
            (StatType.EquipmentHealthMultiplier, 0.19f), (StatType.TalentHealth, 8.8f), (StatType.RuneHealth, 4.4f), (StatType.BonusHealthMultiplier, 0.03f),
            (StatType.PerkHealthMultiplier, 0.23f), (StatType.DevilReduction, 1.1f));

        Assert.Equal(BaseDamageBits, Bits(StatFormulas.BaseDamage(calc)));
        Assert.Equal(PrimaryDamageBits, Bits(StatFormulas.PrimaryWeaponDamage(calc)));
        Assert.Equal(MaxHealthBits, Bits(StatFormulas.MaxHealth(calc)));
    }

    /// <summary>
    /// For positive floats, neighbouring values have bits that differ by 1, so a small gap in a
    /// failure message means a rounding change and a large one a changed formula.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private const int BaseDamageBits = 1129366539; // 208.76579f
    private const int PrimaryDamageBits = 1134434180; // 316.18372f
    private const int MaxHealthBits = 1152795496; // 1458.1064f
}
