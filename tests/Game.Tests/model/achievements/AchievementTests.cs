/*
 * Exercises achievements from the single model up to the claim command, on rows the tests write
 * themselves. World puts those rows into the game data and creates a player, the tests move the
 * shared "Kills" counter, and Update or AfterEachCommand carries the counter into the
 * achievements. Claiming then either advances a level, closes the achievement or does nothing.
 */
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Achievements;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Achievements;

using PlayerModel = VeskFramework.Models.PlayerModel;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

public class AchievementTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through "using
    /// var _".
    /// </summary>
    private static (ModelWorld World, PlayerModel Model) World(params GameData.AchievementData[] rows)
    {
        var world = new ModelWorld();
        // The rows go in before the player is created, so its achievements are set up from them
        // and not from the packaged list.
        world.Data.Achievements = rows.ToList();
        var model = world.NewPlayer();
        // Starts hard currency at zero, so a later balance is exactly what the rewards paid.
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 0);
        return (world, model);
    }

    /// <summary>
    /// Value holds one target per level, separated by semicolons. With recordStart the target is
    /// added to the counter's value at the start of the level; without it the count is from zero.
    /// </summary>
    private static GameData.AchievementData Row(string id, string value, bool recordStart, AchievementType type = AchievementType.TaskCenterAchievement, string reward = "Hard:5") =>
        new() { Id = id, Type = type, BlackBoard = "Kills", Value = value, RecordStartValue = recordStart, Reward = reward };

    [Fact]
    public void A_single_target_freezes_at_its_goal_and_is_claimed_for_good()
    {
        var (world, model) = World(Row("A", "10", false));
        using var _ = world;
        model.BlackboardModel.SetCounter("Kills", 4);
        var achievement = new AchievementModel(world.Data.Achievements![0]);
        Assert.Equal((0, 10, 4, false), (achievement.StartValue, achievement.GoalValue, achievement.GetCurrentValue(), achievement.CanClaim));
        model.BlackboardModel.SetCounter("Kills", 12);
        achievement.Update();
        // The counter stands at 12, but Update stores the goal of 10 as the paused value, and
        // later kills, even 50, no longer change the result.
        Assert.Equal((10, 10, true), (achievement.PausedValue, achievement.GetCurrentValue(), achievement.CanClaim));
        model.BlackboardModel.SetCounter("Kills", 50);
        Assert.Equal(10, achievement.Update());
        achievement.Claim();
        // A target of -1 means that no level is left.
        Assert.Equal((true, -1, false), (achievement.IsClaimed, achievement.TargetValue, achievement.CanClaim));
    }

    [Fact]
    public void Levels_start_from_the_counter_when_they_record_it_and_the_last_level_stays_claimed()
    {
        var (world, model) = World(Row("L", "5;10;20", true));
        using var _ = world;
        model.BlackboardModel.SetCounter("Kills", 100);
        var achievement = new AchievementModel(world.Data.Achievements![0]);
        // The start is recorded as 100, so the first target of 5 is reached at 105.
        Assert.Equal(105, achievement.GoalValue);
        model.BlackboardModel.SetCounter("Kills", 107);
        achievement.Update();
        achievement.Claim();
        // The next level starts from the counter at the time of the claim, 107, not from the old
        // goal of 105; the goal is therefore 107 + 10 = 117.
        Assert.Equal((1, 107, 117, false), (achievement.Level, achievement.StartValue, achievement.GoalValue, achievement.IsClaimed));
        model.BlackboardModel.SetCounter("Kills", 117);
        achievement.Update();
        achievement.Claim();
        // The last level starts at 117 and needs 20 more, so 137 completes it. Claiming it leaves
        // Level at 2 and sets IsClaimed, since there is no fourth target to move to.
        model.BlackboardModel.SetCounter("Kills", 137);
        achievement.Update();
        achievement.Claim();
        Assert.Equal((2, true, -1), (achievement.Level, achievement.IsClaimed, achievement.GetNextTargetValue(3)));
    }

    [Theory]
    [InlineData("0", 0L, true)]
    [InlineData("5", 3_000_000_000L, true)] // a 64-bit counter reads as the 32-bit edge, not a negative number
    [InlineData("5", 4L, false)]
    public void Targets_are_reached_by_the_counter_read_with_saturation(string value, long counter, bool claimable)
    {
        var (world, model) = World(Row("A", value, false));
        using var _ = world;
        model.BlackboardModel.SetCounter("Kills", counter);
        var achievement = new AchievementModel(world.Data.Achievements![0]);
        // CanClaim is read without calling Update first, so a target already met at creation, such
        // as 0, can be claimed at once.
        Assert.Equal(claimable, achievement.CanClaim);
        Assert.Equal(int.MaxValue, AchievementModel.Saturate(long.MaxValue));
    }

    [Fact]
    public void Resetting_one_type_renews_only_that_type()
    {
        var (world, model) = World(Row("Long", "3", false), Row("D1", "1", true, AchievementType.TaskCenterDailyTask), Row("W1", "1", true, AchievementType.TaskCenterWeeklyTask));
        using var _ = world;
        var manager = model.AchievementManagerModel;
        // Both types are renewed once first, so the instances compared below come from a reset and
        // the list order is known.
        manager.ResetAchievements(AchievementType.TaskCenterDailyTask);
        manager.ResetAchievements(AchievementType.TaskCenterWeeklyTask);
        var weekly = manager.GetAchievements(AchievementType.TaskCenterWeeklyTask).Single();
        var daily = manager.GetAchievements(AchievementType.TaskCenterDailyTask).Single();
        manager.ResetAchievements(AchievementType.TaskCenterDailyTask);
        Assert.NotSame(daily, manager.GetAchievements(AchievementType.TaskCenterDailyTask).Single());
        Assert.Same(weekly, manager.GetAchievements(AchievementType.TaskCenterWeeklyTask).Single());
        // The order shows that a reset removes the type's models and appends new ones: the weekly
        // reset leaves Long, D1, W1, and the second daily reset moves D1 to the end.
        Assert.Equal(["Long", "W1", "D1"], manager.AchievementModels.Select(m => m.AchievementId));
    }

    [Fact]
    public void Only_a_completed_achievement_is_claimed_and_anything_else_answers_ok_with_no_rewards()
    {
        var (world, model) = World(Row("A", "3", false), Row("Empty", "0", false, reward: ""));
        using var _ = world;
        using var log = new LogCapture();
        var claim = new ClaimAchievementCommand("A");
        // Ok does not mean that something was claimed; Rewards stays null when nothing was, so
        // callers have to look there.
        Assert.Equal(ModelCommandErrorType.Ok, claim.Execute());
        Assert.Null(claim.Rewards);
        Assert.Equal(0, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        model.BlackboardModel.SetCounter("Kills", 3);
        // The counter was set directly and not by a command, so the refresh that follows a command
        // is called by hand.
        model.AfterEachCommand();
        Assert.True(model.TaskCenterModel.CanCollectAchievements());
        claim = new ClaimAchievementCommand("A");
        Assert.Equal(ModelCommandErrorType.Ok, claim.Execute());
        Assert.Equal(5, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
        // Three different ways to get nothing: already claimed, completed but with an empty
        // reward, and an id that does not exist.
        foreach (var id in new[] { "A", "Empty", "Missing" })
        {
            var nothing = new ClaimAchievementCommand(id);
            Assert.Equal(ModelCommandErrorType.Ok, nothing.Execute());
            Assert.Null(nothing.Rewards);
        }
        Assert.Equal(5, model.CurrencyInventory.GetAmount(CurrencyType.Hard));
    }

    [Fact]
    public void A_model_whose_row_is_gone_neither_progresses_nor_claims()
    {
        var (world, model) = World(Row("A", "3", false));
        using var _ = world;
        var orphan = new AchievementModel { AchievementId = "Gone", StartValue = 2 };
        model.AchievementManagerModel.AchievementModels.Add(orphan);
        model.BlackboardModel.SetCounter("Kills", 99);
        // With no row there is no goal to measure against, so Update returns the start value of 2
        // although the counter stands at 99.
        Assert.Equal(2, orphan.Update());
        Assert.Null(model.AchievementManagerModel.ClaimAchievement("Gone"));
        model.AchievementManagerModel.ResetAchievements(AchievementType.TaskCenterAchievement);
        // Resetting the type leaves the orphan in the list, so a saved entry is not dropped
        // because its row has gone.
        Assert.Contains(orphan, model.AchievementManagerModel.AchievementModels);
    }
}
