/*
 * Checks the text form of a single reward and the list operations on parsed rewards.
 * SplitRewardString reads an entry into id, rarity and amount, GenerateGachaString writes it back,
 * and Merge and CombineRewards add up entries that share both id and rarity. These tests need no
 * game data or player, so ids can be made up.
 */
using Game.PlayerModel.Equipment;
using Game.Rewards;

namespace Game.Tests.Model.Rewards;

public class RewardHelperTests
{
    /// <summary>
    /// The first part is the id, the last the amount and the second the rarity, so in Sword:R3:x:4
    /// the x is ignored. The rarity is a number or a name after an R of either case; an unknown
    /// name or a number out of range falls back to None. Spaces around the amount are dropped and a
    /// minus sign is kept.
    /// </summary>
    [Theory]
    [InlineData("Soft:1000", "Soft", Rarity.None, 1000)]
    [InlineData("Chest", "Chest", Rarity.None, 1)]
    [InlineData("Sword:R5:2", "Sword", Rarity.Epic1, 2)]
    [InlineData("Sword:repic:2", "Sword", Rarity.Epic, 2)]
    [InlineData("Sword:Rnonsense:2", "Sword", Rarity.None, 2)]
    [InlineData("Sword:R99:2", "Sword", Rarity.None, 2)]
    [InlineData("Sword:R3:x:4", "Sword", Rarity.Rare, 4)]
    [InlineData("Soft: -7 ", "Soft", Rarity.None, -7)]
    [InlineData("Unlock/Shop", "Unlock/Shop", Rarity.None, 1)]
    public void SplitRewardString_table(string entry, string id, Rarity rarity, int amount)
    {
        var reward = RewardHelper.SplitRewardString(entry)!;
        Assert.Equal((id, rarity, amount), (reward.Id, reward.Rarity, reward.Amount));
    }

    /// <summary>
    /// A wrong rarity is tolerated, but an empty part or an amount that is no number throws.
    /// </summary>
    [Theory]
    [InlineData("Soft:lots")]
    [InlineData("Sword::2")]
    [InlineData("Soft:")]
    public void Malformed_entries_are_errors(string entry) =>
        Assert.Throws<FormatException>(() => RewardHelper.SplitRewardString(entry));

    [Fact]
    public void Empty_entries_are_nothing()
    {
        Assert.Null(RewardHelper.SplitRewardString(null));
        Assert.Null(RewardHelper.SplitRewardString(""));
    }

    /// <summary>
    /// A rarity of None is left out of the text, so Soft gets two parts and Sword three.
    /// </summary>
    [Theory]
    [InlineData("Soft", 10, Rarity.None, "Soft:10")]
    [InlineData("Sword", 3, Rarity.Epic1, "Sword:R5:3")]
    public void GenerateGachaString_is_the_inverse_of_the_parse(string id, int amount, Rarity rarity, string expected)
    {
        Assert.Equal(expected, RewardHelper.GenerateGachaString(id, amount, rarity));
        var back = RewardHelper.SplitRewardString(expected)!;
        Assert.Equal((id, rarity, amount), (back.Id, back.Rarity, back.Amount));
    }

    [Fact]
    public void Merge_adds_up_same_id_and_rarity_only()
    {
        var list = new List<RewardItemModel>();
        RewardHelper.Merge(list, new List<RewardItemModel>
        {
            new("Soft", 100, Rarity.None), new("Hard", 5, Rarity.None), new("Soft", 50, Rarity.None), new("Soft", 1, Rarity.Rare),
        });
        // Soft None adds up to 100 + 50 and keeps its first position; the Rare Soft stays a line
        // of its own.
        Assert.Equal(new[] { "Soft None x150", "Hard None x5", "Soft Rare x1" }, list.Select(r => r.ToString()));
        Assert.Equal(150, RewardHelper.GetAmount(list, "Soft", Rarity.None));
        Assert.Equal(0, RewardHelper.GetAmount(list, "Soft", Rarity.Epic));
        // The cast picks the overload that takes a chest; a null chest adds nothing.
        RewardHelper.Merge(list, (ChestModel?)null);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void CombineRewards_returns_a_small_chest_as_it_is_and_groups_a_larger_one_into_a_new_chest()
    {
        var single = new ChestModel { Rewards = new List<RewardItemModel> { new("A", 1, Rarity.None) } };
        // With one reward there is nothing to group, so the caller gets the same object back and
        // must not treat the result as a copy.
        Assert.Same(single, RewardHelper.CombineRewards(single));

        var chest = new ChestModel { ChestId = "Box", Rewards = new List<RewardItemModel> { new("A", 1, Rarity.None), new("B", 2, Rarity.None), new("A", 3, Rarity.None) } };
        var combined = RewardHelper.CombineRewards(chest)!;
        Assert.NotSame(chest, combined);
        Assert.Equal("Box", combined.ChestId);
        Assert.Equal(new[] { "A None x4", "B None x2" }, combined.Rewards!.Select(r => r.ToString()));
        // The sum 1 + 3 goes into a new item; the source chest keeps its 1.
        Assert.Equal(1, chest.Rewards[0].Amount);
    }
}
