/*
 * Tests the daily ladder of rewards and the main reward at its end: when it restarts, in which
 * order tiers are claimed and what happens with unusable configuration. Each test opens a Box,
 * which sets the model's static time zone, creates a player in a ModelWorld and initialises the
 * ladder. Disposing the Box restores the zone and the services.
 */
using Game.PlayerModel.AdMegaBox;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.AdMegaBox;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class AdMegaBoxTests
{
    /// <summary>
    /// One day in milliseconds, the unit of StartTime and NextResetTime.
    /// </summary>
    private const long Day = 86_400_000;

    private sealed class Box : IDisposable
    {
        private readonly TimeZoneInfo previous = AdMegaBoxModel.LocalZone;

        // The fake clock starts at 12:00 UTC; the zone's offset picks the local hour the box is set up at.
        public Box(int localHour)
        {
            // With localHour 5 the offset is -7 hours, so six o'clock local is 13:00 UTC; with 7
            // it is -5 and 11:00 UTC. The zone must be in place before Initialize works out the
            // reset times.
            AdMegaBoxModel.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(localHour - 12), "Test", "Test");
            Model = World.NewPlayer();
            Model.CurrencyInventory.SetAmount(CurrencyType.Soft, 0);
            Model.AdMegaBoxModel.Initialize();
        }

        /// <summary>
        /// Created by its initialiser, so it exists before the constructor body asks it for a
        /// player.
        /// </summary>
        public ModelWorld World { get; } = new();
        public PlayerModel Model { get; }
        public AdMegaBoxModel State => Model.AdMegaBoxModel;

        public void Dispose()
        {
            AdMegaBoxModel.LocalZone = previous;
            World.Dispose();
        }
    }

    [Theory]
    [InlineData(5, 13)] // set up before 06:00: the first reset is 06:00 of the next day, not an hour later
    [InlineData(7, 11)]
    public void The_ladder_restarts_at_six_local_time_every_day_from_the_first_set_up(int localHour, int sixLocalInUtc)
    {
        using var box = new Box(localHour);
        var six = DateTimeOffset.Parse($"2026-03-10T{sixLocalInUtc:00}:00:00Z").ToUnixTimeMilliseconds();
        Assert.Equal((six, six + Day), (box.State.StartTime, box.State.NextResetTime));
        Assert.False(box.State.IsResetNeeded);
        // Converts the milliseconds left to seconds for Advance, plus one to pass the reset. For
        // localHour 7 that is 23 hours, or 82,800 + 1 seconds.
        box.World.Advance((six + Day - box.World.Now) / 1000 + 1);
        Assert.True(box.State.IsResetNeeded);
        box.State.CurrentRewardTier = 2;
        Assert.Equal(ModelCommandErrorType.Ok, new ResetAdMegaBoxCommand(false).Execute());
        // The reset clears the tier and moves the next reset on by a day, but StartTime keeps its
        // first value.
        Assert.Equal((six, six + 2 * Day, 0), (box.State.StartTime, box.State.NextResetTime, box.State.CurrentRewardTier));
        box.State.CurrentRewardTier = 1;
        // No reset is due now, so passing false leaves tier 1 alone. Passing true below restarts
        // the ladder early without moving the next reset time.
        new ResetAdMegaBoxCommand(false).Execute();
        Assert.Equal(1, box.State.CurrentRewardTier);
        new ResetAdMegaBoxCommand(true).Execute();
        Assert.Equal((0, six + 2 * Day), (box.State.CurrentRewardTier, box.State.NextResetTime));
    }

    [Fact]
    public void Tiers_are_taken_in_order_once_each_and_the_main_reward_once_per_ladder()
    {
        using var box = new Box(12);
        Assert.Equal([new AdMegaBoxTier("Soft:100", true), new AdMegaBoxTier("Soft:200", false), new AdMegaBoxTier("Soft:300", true)], box.State.Tiers);
        // Tier 1 is refused while tier 0 is still open.
        Assert.Equal(ModelCommandErrorType.Error, new ClaimAdMegaBoxRewardItemCommand(1, RewardGenerator.GenerateRewards("Soft:200")).Execute());
        for (var tier = 0; tier < 3; tier++)
        {
            Assert.False(box.State.IsMainRewardClaimable);
            Assert.Equal(ModelCommandErrorType.Ok, new ClaimAdMegaBoxRewardItemCommand(tier, RewardGenerator.GenerateRewards(box.State.Tiers[tier].Reward)).Execute());
            // Repeating the same tier fails because the ladder has already moved on to the next
            // one.
            Assert.Equal(ModelCommandErrorType.Error, new ClaimAdMegaBoxRewardItemCommand(tier, RewardGenerator.GenerateRewards(box.State.Tiers[tier].Reward)).Execute());
        }
        // 100 + 200 + 300: the refused claims paid nothing.
        Assert.Equal(600, box.Model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // Index 3 is past the last tier, so it is refused even with a valid reward.
        Assert.Equal(ModelCommandErrorType.Error, new ClaimAdMegaBoxRewardItemCommand(3, RewardGenerator.GenerateRewards("Soft:1")).Execute());
        Assert.True(box.State.IsMainRewardClaimable);
        var main = new ClaimAdMegaBoxCommand { ChestModel = RewardGenerator.GenerateRewards("Hard:7") };
        Assert.Equal("AdMegaBox", ClaimAdMegaBoxCommand.GetGachaString());
        Assert.Equal(ModelCommandErrorType.Ok, main.Execute());
        Assert.Equal(ModelCommandErrorType.Error, new ClaimAdMegaBoxCommand { ChestModel = main.ChestModel }.Execute());
        // Box clears only soft currency, so the total is the 7 just claimed on top of the 100 the
        // player already had.
        Assert.Equal(107, box.Model.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }

    [Fact]
    public void Mismatched_lists_give_an_empty_ladder_whose_main_reward_is_claimable_at_once()
    {
        using var box = new Box(12);
        // Adding first and then removing the others leaves exactly one row with this id. Its two
        // entries do not match the three rewards of the packaged ladder.
        box.World.Data.ConfigItems!.Add(new() { Id = "AdMegaBox.RewardCosts", Value = "A;F" });
        box.World.Data.ConfigItems.RemoveAll(c => c.Id == "AdMegaBox.RewardCosts" && c.Value != "A;F");
        // Rebuilds the tiers from the changed configuration, since Initialize ran on the old one.
        box.State.GetRewardTiers();
        Assert.Empty(box.State.Tiers);
        // With no tiers to work through, nothing stands before the main reward.
        Assert.True(box.State.IsMainRewardClaimable);
    }
}
