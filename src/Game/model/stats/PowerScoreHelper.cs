using System.Globalization;
using Game.PlayerModel.Equipment;
using VeskFramework;

namespace Game.Stats;

/// <summary>
/// One number for how strong the current build is: the meta stats weighted into points plus fixed
/// points per learnt talent. Computed on demand, never stored; each term is truncated on its own.
/// </summary>
public static partial class PowerScoreHelper
{
    public static long GetPowerScore()
    {
        var stats = MetaStats.Create();
        var h = stats.Q(StatFormulas.BaseHealth);
        var d = stats.Q(StatFormulas.BaseDamage);
        var m = stats.Q(StatFormulas.FlatMeleeDamageReduction);
        var r = stats.Q(StatFormulas.FlatRangedDamageReduction);
        var p = stats.Q(StatFormulas.PickupHeal);
        var l = stats.Q(StatFormulas.HealOnLevelUp);
        var s = stats.Q(StatFormulas.CoreSoftBonusMultiplier);
        var c = stats.Q(StatFormulas.CriticalChance);
        var x = stats.Q(StatFormulas.CriticalDamageMultiplier);
        var f = stats.Q(StatFormulas.PrimaryWeaponFiringRateMultiplier);
        var g = stats.Q(StatFormulas.DodgeChange);

        long score = T(d * 1.5f) + T(h * 0.5f) + T(m * 3f) + T(r * 3f) + T(p * 1.5f) + T(l * 1.5f)
                     + T((s - 1f) * 10000f / 100f * 0.5f) + T(d * c * x * 0.5f) + (f == 0f ? 0 : T(f * 1500f)) + T(h * g * 0.5f);
        foreach (var talent in S.PlayerModel?.TalentsModel.TalentItemModels ?? new List<PlayerModel.Talents.TalentItemModel>())
        {
            if (talent.Level <= 0) continue;
            score += talent.GetTalentData()?.Rarity switch
            {
                Rarity.Epic => 200,
                Rarity.Rare => 150,
                Rarity.Common => 100,
                _ => 0,
            };
        }
        return score;
    }

    /// <summary>Short form in the device's number format: plain below 100000, thousands with one decimal, millions above 999999.</summary>
    public static string GetPowerScoreAsString() => FormatPowerScore(GetPowerScore(), CultureInfo.CurrentCulture);

    public static string FormatPowerScore(long score, IFormatProvider format)
    {
        if (score > 999999) return string.Format(format, "{0:0.0}M", score / 1000000.0);
        if (score < 100000) return score.ToString(format);
        return string.Format(format, "{0:0.0}K", score / 1000.0);
    }

    private static long T(float value) => (long)value;
}
