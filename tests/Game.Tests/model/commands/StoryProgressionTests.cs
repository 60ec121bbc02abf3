/*
 * Checks how story progress follows from the wave counters on the player's blackboard, and how the
 * commands that claim story rewards and select a map level use it. The tests build a CommandWorld
 * and create the player with NewPlayer before they touch WorldProgressionModel. Progress comes
 * either from Complete, which writes a counter directly, or from CompleteRooms, which applies the
 * rules for a new best. Commands go through world.Run, so a refusal shows as a returned code and a
 * captured log line.
 */
using Game.PlayerModel.World;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

public class StoryProgressionTests
{
    /// <summary>
    /// Writes the counter of difficulty 0 without needing a PlayedLevel or comparing with an
    /// earlier best.
    /// </summary>
    private static void Complete(CommandWorld world, int level, int waves) =>
        world.Player.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(level, 0), waves);

    [Fact]
    public async Task Progress_counts_every_completed_level_below_the_last()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var story = world.Player.WorldProgressionModel;
        Assert.Equal(20, story.StoryLevelsCount);
        Assert.Equal(1, story.GetLastStoryLevelReached());

        // The level reached is one more than the number of completed levels, not the highest one
        // completed: level 3 alone gives 1 + 1 = 2, so level 3 itself stays locked.
        Complete(world, 3, 10);
        Assert.Equal(2, story.GetLastStoryLevelReached());
        Assert.True(story.IsUnlocked(2));
        Assert.False(story.IsUnlocked(3));

        // Nine waves are one short of the ten this level needs, so the count does not move.
        Complete(world, 2, 9);
        Assert.False(story.IsLevelCompleted(2));
        // The last level adds nothing to the count: it stays at 2 although level 20 now has its
        // ten waves.
        Complete(world, 20, 10);
        Assert.Equal(2, story.GetLastStoryLevelReached());
        Assert.False(story.HasCompletedStory());

        // Level 20 keeps its ten waves from above, so filling 1 to 19 is what completes the story.
        for (var level = 1; level < 20; level++) Complete(world, level, 10);
        Assert.True(story.HasCompletedStory());
    }

    [Fact]
    public async Task A_level_without_a_row_needs_fifty_waves()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        // Without its row, level 4 falls back to a target of 50 waves, hence the checks at 49 and
        // 50.
        world.Data.Levels!.RemoveAll(l => l.Id == 4);
        Complete(world, 4, 49);
        Assert.False(world.Player.WorldProgressionModel.IsLevelCompleted(4));
        Complete(world, 4, 50);
        Assert.True(world.Player.WorldProgressionModel.IsLevelCompleted(4));
    }

    [Fact]
    public async Task Only_a_new_best_of_a_story_level_below_the_last_is_recorded()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var story = world.Player.WorldProgressionModel;
        // With no PlayedLevel set there is nothing to record against, so the call returns false.
        Assert.False(story.CompleteRooms(3));
        story.PlayedLevel = new LevelInfo(2, 0);
        Assert.True(story.CompleteRooms(3));
        // Two rooms do not beat the stored three: the call returns false and the best stays 3.
        Assert.False(story.CompleteRooms(2));
        Assert.Equal(3, story.GetLevelCompletedRooms(2, 0));
        story.PlayedLevel = new LevelInfo(20, 0);
        Assert.False(story.CompleteRooms(10));
    }

    /// <summary>
    /// Each world spans ten levels, so 10 is still in world 1 and 11 opens world 2. Level 0 belongs
    /// to no world, and 500 is held at the last world.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(500, 2)]
    public async Task The_world_of_a_level_is_found_without_walking_past_the_last(int level, int world)
    {
        using var w = new CommandWorld();
        await w.NewPlayer();
        Assert.Equal(world, w.Player.WorldProgressionModel.GetWorldForLevel(level));
    }

    [Fact]
    public async Task Worlds_start_after_the_levels_of_the_worlds_before()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        // World 3 starts at 10 + 10 + 1 = 21, although the story has only 20 levels.
        Assert.Equal((1, 11, 21), (world.Player.WorldProgressionModel.GetFirstLevelOfWorld(1),
            world.Player.WorldProgressionModel.GetFirstLevelOfWorld(2), world.Player.WorldProgressionModel.GetFirstLevelOfWorld(3)));
    }

    [Fact]
    public async Task Story_rewards_are_claimed_in_order_once_their_target_is_reached()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        world.Data.StoryRewardDatas = [new GameData.StoryRewardData { Level = 1, Target = 3, Reward = "Soft:300" }, new GameData.StoryRewardData { Level = 2, Target = 5, Reward = "Hard:10" }];
        // The balance is read before any claim, so the check below measures only the gain of 300.
        var soft = world.Player.CurrencyInventory.GetAmount(VeskFramework.CurrencyType.Soft);
        using var log = new TestSupport.LogCapture();

        Assert.Equal(ModelCommandErrorType.Error, world.Run(new ClaimStoryRewardCommand()));
        Assert.Contains("E ClaimStoryRewardCommand: Reward cannot be claimed.", log.Lines);

        Complete(world, 1, 3);
        var claim = new ClaimStoryRewardCommand();
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(claim));
        Assert.Equal(300, claim.ChestModel!.Rewards!.Single().Amount);
        Assert.Equal(soft + 300, world.Player.CurrencyInventory.GetAmount(VeskFramework.CurrencyType.Soft));
        Assert.Equal(2, world.Player.WorldProgressionModel.StoryRewardsModel.GetNextReward()!.Level);

        Complete(world, 2, 5);
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new ClaimStoryRewardCommand()));
        Assert.Null(world.Player.WorldProgressionModel.StoryRewardsModel.GetNextReward());
        // With both rewards claimed there is no next one, which logs a different message from a
        // target not yet reached.
        Assert.Equal(ModelCommandErrorType.Error, world.Run(new ClaimStoryRewardCommand()));
        Assert.Contains("E ClaimStoryRewardCommand: Reward could not be retrieved.", log.Lines);

        var reloaded = await world.Restart();
        Assert.Equal((2, 5), (reloaded.PlayerModel!.WorldProgressionModel.StoryRewardsModel.LastLevelClaimed, reloaded.PlayerModel.WorldProgressionModel.StoryRewardsModel.LastTargetClaimed));
    }

    [Fact]
    public async Task Selecting_the_last_level_reached_clears_the_selection()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var story = world.Player.WorldProgressionModel;
        // A new player has reached level 1, so choosing it stores no selection.
        world.Run(new SelectStoryMapLevelCommand(1));
        Assert.Null(story.StoryMapSelectedLevel);
        story.StoryMapSelectedLevel = new LevelInfo(5, 2);
        // The selection above was written outside a command, so the store's hash is brought in
        // line before the next command runs.
        world.Store.DebugComputeAndAcceptHash();
        // Level 4 is not the last one reached, so it is stored, and it takes over difficulty 2
        // from the previous selection.
        world.Run(new SelectStoryMapLevelCommand(4));
        Assert.Equal((4, 2), (story.StoryMapSelectedLevel!.Level, story.StoryMapSelectedLevel.Difficulty));
        Assert.Contains("\"Selected\":{\"Level\":4,\"Difficulty\":2}", world.Player.ToJson());
    }
}
