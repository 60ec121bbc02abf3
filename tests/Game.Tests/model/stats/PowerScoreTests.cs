/*
 * Checks the power score as a number and as shown text. PowerScoreHelper takes no player, so a
 * GearWorld must exist before the score is read, and changes to the packaged data are made before
 * that world is built. Damage, health, crits and talents each add a term, and the tests zero some
 * terms to isolate others. The text tests fix the culture, because the decimal sign depends on it.
 */
using System.Globalization;
using Game.PlayerModel.Equipment;
using Game.Stats;
using Game.Tests.GameDataTests;
using Game.Tests.TestSupport;
using VeskFramework.GD;

namespace Game.Tests.Model.Stats;

public class PowerScoreTests
{
    [Fact]
    public void A_new_player_scores_its_character_and_starting_weapon()
    {
        // Damage 100 + 10 (starting weapon) = 110 -> 165; health 1000 -> 500; crits 110 x 0.05 x 0.5 x 0.5 = 1.375 -> 1.
        using var world = new GearWorld();
        Assert.Equal(666, PowerScoreHelper.GetPowerScore());
    }

    [Fact]
    public void Each_term_is_truncated_alone_and_learnt_talents_add_points_by_rarity()
    {
        var data = PackagedGameDataTests.LoadPackaged();
        // Attack 0 and no equipment stats remove damage and crits. Health 101 then gives 50.5,
        // which is cut to 50, and the unlearnt talents add nothing.
        data.CharacterDatas!.Single(c => c.StartingCharacter).Attack = 0;
        data.CharacterDatas!.Single(c => c.StartingCharacter).Health = 101;
        data.EquipmentStats = new List<GameData.EquipmentStatData>();
        data.StatConfigs!.Add(new GameData.StatConfig { Id = "SoftBonus", StatType = StatType.CoreSoftBonusMultiplier, Precision = 10000 });
        data.Talents = new List<GameData.TalentData>
        {
            Talent("E1", Rarity.Epic), Talent("E2", Rarity.Epic), Talent("R1", Rarity.Rare), Talent("U1", Rarity.Uncommon), Talent("C0", Rarity.Common),
            Talent("Soft", Rarity.Legendary, "SoftBonus", 2000), Talent("Rate", Rarity.Mythic, "TalentAttackSpeed", 2000),
        };
        using var world = new GearWorld(data);
        Assert.Equal(50, PowerScoreHelper.GetPowerScore());

        // Talents missing from this table fall back to level 0, so Soft and Rate stay unlearnt for
        // the first sum, as does C0.
        var levels = new Dictionary<string, int> { ["E1"] = 1, ["E2"] = 2, ["R1"] = 1, ["U1"] = 3, ["C0"] = 0 };
        foreach (var card in world.Player.TalentsModel.TalentItemModels) card.Level = levels.GetValueOrDefault(card.Id);
        Assert.Equal(50 + 550, PowerScoreHelper.GetPowerScore());

        // One level of each of the two stat talents raises the total by 310, from 600 to 910.
        world.Player.TalentsModel.GetTalent("Soft")!.Level = 1;
        world.Player.TalentsModel.GetTalent("Rate")!.Level = 1;
        Assert.Equal(50 + 550 + 10 + 300, PowerScoreHelper.GetPowerScore());
    }

    /// <summary>
    /// Without a stat the modifier lists stay null, so such a talent can score only through its
    /// rarity and level.
    /// </summary>
    private static GameData.TalentData Talent(string id, Rarity rarity, string? stat = null, int value = 0) => new()
    {
        Id = id, Rarity = rarity, MaxLevel = 5,
        StatModifiers = stat == null ? null : new List<string?> { stat }, StatValues = stat == null ? null : new List<int> { value }, StatIncrease = new List<int> { 0 },
    };

    /// <summary>
    /// Numbers are written in full up to 99999. The unit is chosen before rounding, so 999999 is
    /// still in thousands and rounds up to 1000.0K instead of becoming 1.0M.
    /// </summary>
    [Theory]
    [InlineData(99999L, "99999", "99999")]
    [InlineData(100000L, "100.0K", "100,0K")]
    [InlineData(999999L, "1000.0K", "1000,0K")]
    [InlineData(1000000L, "1.0M", "1,0M")]
    [InlineData(123456789L, "123.5M", "123,5M")]
    public void The_short_form_follows_the_number_format(long score, string invariant, string german)
    {
        Assert.Equal(invariant, PowerScoreHelper.FormatPowerScore(score, CultureInfo.InvariantCulture));
        Assert.Equal(german, PowerScoreHelper.FormatPowerScore(score, new CultureInfo("de-DE")));
    }

    [Theory]
    [InlineData("en-US", "125.2K")]
    [InlineData("de-DE", "125,2K")]
    public void The_shown_score_uses_the_device_culture(string culture, string expected)
    {
        // Health 250000 -> 125000, plus the new player's 166 of damage and crits.
        var data = PackagedGameDataTests.LoadPackaged();
        data.CharacterDatas!.Single(c => c.StartingCharacter).Health = 250000;
        using var world = new GearWorld(data);
        // The scope must be open when the text is made, since no culture is passed in. 125000 +
        // 166 = 125166 is shown as 125.2K.
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, PowerScoreHelper.GetPowerScoreAsString());
    }
}
