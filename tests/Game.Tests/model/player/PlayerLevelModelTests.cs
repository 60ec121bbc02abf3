/*
 * Checks level progression against small level tables, and also the tutorial list and the promo
 * code window. Experience is a running total: a row's Xp is the total at which that level ends,
 * and its Rewards are those earned by reaching the level. The models are built without arguments
 * and find tables and clock through global state, so a ModelWorld must be alive while they are
 * used.
 */
using Game.Rewards;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Tests.Model.Player;

public class PlayerLevelModelTests
{
    private static ModelWorld World(params (int Level, long Xp, string? Rewards)[] rows)
    {
        var world = new ModelWorld();
        world.Data.PlayerLevels = rows.Select(r => new GameData.PlayerLevelsData { Level = r.Level, Xp = r.Xp, Rewards = r.Rewards }).ToList();
        return world;
    }

    [Fact]
    public void Experience_levels_up_over_several_levels_and_queues_the_rewarded_ones()
    {
        using var world = World((1, 100, "Soft:1"), (2, 250, "Soft:2"), (3, 450, "Soft:3"));
        var level = new VeskFramework.Models.LevelProgression.PlayerLevelModel();
        Assert.False(level.AddXp(99));
        Assert.Equal((1, 99L), (level.Level, level.Xp));
        Assert.True(level.AddXp(1));
        Assert.Equal((2, 100L), (level.Level, level.Xp));
        Assert.Equal(new[] { 2 }, level.CanCollectRewardForLevels);
        // The total becomes 500, which passes 250 and 450 in one call and ends at level 4. Level 3
        // is queued, but level 4 has no row and so no reward.
        Assert.True(level.AddXp(400));
        Assert.Equal((4, 500L), (level.Level, level.Xp));
        Assert.Equal(new[] { 2, 3 }, level.CanCollectRewardForLevels);
        // Past the last row the next threshold is long.MaxValue, so the progress is practically
        // zero rather than a division by zero.
        Assert.Equal(long.MaxValue - 500, level.XpNeededForNextLevel);
        Assert.InRange(level.LevelProgress, 0f, 1e-6f);
        Assert.False(level.AddXp(0));
        Assert.False(level.AddXp(-5));
        // The maximum is the highest level in the table, although the player now stands one above
        // it.
        Assert.Equal(3, level.MaxLevel);
    }

    [Fact]
    public void A_level_without_rewards_is_not_queued_and_the_display_counts_within_the_level()
    {
        using var world = World((1, 100, "Soft:1"), (2, 250, null), (3, 450, "Soft:3"));
        var level = new VeskFramework.Models.LevelProgression.PlayerLevelModel();
        // Level 2 runs from 100 to 250, so a total of 180 is 80 of 150 within the level.
        level.AddXp(180);
        Assert.Empty(level.CanCollectRewardForLevels);
        Assert.Equal("80 / 150", level.CurrentLevelAmountWithMax);
        Assert.Equal("180 / 250", level.LevelAmountWithMax);
        Assert.Equal(80f / 150f, level.LevelProgress, 5);
        Assert.Null(level.GetLevelRewards(2));
        Assert.Equal("Soft:3", level.GetLevelRewards(3));
        // A reset to a level sets the experience to where that level starts, here the 250 that
        // ends level 2.
        level.ResetToLevel(3);
        Assert.Equal((3, 250L), (level.Level, level.Xp));
        level.Reset();
        Assert.Equal((1, 0L), (level.Level, level.Xp));
    }

    [Fact]
    public void Player_xp_rewards_level_the_player_with_the_packaged_table()
    {
        using var world = new ModelWorld();
        var model = world.NewPlayer();
        RewardHelper.GiveRewards(model, "PlayerXp:650", null, false);
        Assert.Equal(4, model.PlayerLevelModel.Level);
        Assert.Equal(new[] { 2, 3, 4 }, model.PlayerLevelModel.CanCollectRewardForLevels);
        Assert.Equal("Soft:200;Hard:10", model.PlayerLevelModel.GetLevelRewards(2));
    }

    [Fact]
    public void Tutorials_are_listed_once_and_a_reset_keeps_the_controls_tutorial()
    {
        var tutorial = new TutorialModel();
        tutorial.CompleteTutorial("Shop");
        tutorial.CompleteTutorial("Shop");
        Assert.Equal(new[] { "Shop" }, tutorial.TutorialsDone);
        Assert.False(tutorial.IsTutorialCompleted("Gear"));
        // "Gear" comes first although "Shop" was completed earlier, so the list is not just
        // appended to, and the repeated name is dropped.
        tutorial.CompleteAllTutorials(new[] { "Gear", "Shop", "Gear" });
        Assert.True(tutorial.IsControlsTutorialDone);
        Assert.Equal(new[] { "Gear", "Shop" }, tutorial.TutorialsDone);
        tutorial.Reset();
        Assert.Empty(tutorial.TutorialsDone);
        Assert.True(tutorial.IsControlsTutorialDone);
    }

    [Fact]
    public void A_promo_code_window_is_half_open()
    {
        using var world = new ModelWorld();
        var promo = new PromoCodesModel();
        var start = DateTimeOffset.FromUnixTimeMilliseconds(ModelWorld.Start).ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(promo.IsActive(start, "1h"));
        // One second before the start is outside. The next step of 3601 seconds lands exactly on
        // start plus one hour, which is already outside too, while the start itself counts as
        // inside.
        world.Advance(-1);
        Assert.False(promo.IsActive(start, "1h"));
        world.Advance(3601);
        Assert.False(promo.IsActive(start, "1h"));
        Assert.False(promo.IsActive("", "1h"));
        Assert.False(promo.HasReceived("CODE"));
        promo.SetReceived("CODE");
        Assert.True(promo.HasReceived("CODE"));
    }
}
