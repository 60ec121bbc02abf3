/*
 * Checks how TalentsSummaryView.Totals sums the stat bonuses of a player's talents, with four
 * hand-made rows put in place of the packaged talents before the world is built.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Talents;
using Game.Tests.GameDataTests;
using Game.Tests.Model;
using VeskFramework.GD;
using VeskUI.Views.Talents;

namespace Game.Tests.Screens.Talents;

public class TalentsSummaryTests
{
    /// <summary>
    /// Entry i of values and increases belongs to entry i of stats; the lists need not be equally
    /// long, as row B has one stat and two values.
    /// </summary>
    private static GameData.TalentData Row(string id, string[] stats, int[] values, int[] increases) => new()
    {
        Id = id, MinPlayerLevel = 1, MaxLevel = 10, Rarity = Rarity.Common,
        StatModifiers = stats.Select(s => (string?)s).ToList(), StatValues = values.ToList(), StatIncrease = increases.ToList(),
    };

    [Fact]
    public void Bonuses_of_one_stat_add_into_one_line_in_first_seen_order_and_nothing_below_one_counts()
    {
        var data = PackagedGameDataTests.LoadPackaged();
        data.Talents =
        [
            Row("A", ["TalentHealth", "TalentAttack"], [25, 5], [10, 2]),
            Row("B", ["TalentAttack"], [3, 0], [1, 0]),
            Row("C", ["TalentDodge"], [100], [50]),
            Row("D", ["TalentAttack", "", "TalentHealth"], [-4, 0, 9], [0, 0, 0]),
        ];
        using var world = new GearWorld(data);
        var talents = world.Player.TalentsModel;
        // A stat is worth its base plus one increase per level above the first, so B at level 3
        // gives 3 + 2 x 1 = 5.
        talents.GetTalent("A")!.Level = 2;
        talents.GetTalent("B")!.Level = 3;
        talents.GetTalent("D")!.Level = 1;
        // A: health 35, attack 7; B: attack 5; C unowned; D: attack -4 is left out, and its list ends at the gap.
        Assert.Equal(new[] { ("TalentHealth", 35), ("TalentAttack", 12) }, TalentsSummaryView.Totals(talents.TalentItemModels));
    }
}
