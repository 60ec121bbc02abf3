using Game.CoreGame;
using Game.CoreGame.UI;
using Game.Screens.Prompts;
using Game.Debug;
using VeskFramework;

namespace Game.Tests.Screens;

/// <summary>The whole loop headless, with the runs played to their end by a careful scripted finger.</summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly MenuWorld world = new();
    private readonly Engine.Assets.AssetCatalog previousCatalog = Engine.Assets.AssetCatalog.Shared;

    public WholeLoopTests()
    {
        GameLoader.FixedSeed = 7;
        // The shipped sprites' sizes (no pictures headless): the run's view is as wide as its world's background.
        Engine.Assets.AssetCatalog.Shared = new Engine.Assets.AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public void Dispose()
    {
        GameLoader.FixedSeed = null;
        Game.CoreGame.Agents.RunRandom.Reset();
        world.Dispose();
        Engine.Assets.AssetCatalog.Shared = previousCatalog;
    }

    private static int Amount(CurrencyType type) => MenuWorld.Model.CurrencyInventory.GetAmount(type);

    /// <summary>Plays the loaded run to its end view, taps it away and steps until the menu's opening has run; the run as it ended.</summary>
    private CoreGameModel PlayToTheEndAndBack()
    {
        var host = world.Host;
        Assert.True(host.StepUntil(() => world.InRun && C.CoreSystemsIfLoaded != null, 600), "no run");
        var run = MenuWorld.Model.CoreGameModel!;
        var finger = new DebugAutopilot(host);
        for (int frame = 0; frame < 60 * 60 * 8 && !(EndCoreGameView.IsScreenLoaded && EndCoreGameView.Instance!.IsScreenOpened()); frame++)
        {
            finger.Play();
            host.Step();
        }
        finger.Lift();
        var end = EndCoreGameView.Instance!;
        Assert.True(host.StepUntil(() =>
        {
            end.Clicked();
            return end.IsLeaving;
        }, 600));
        Assert.True(host.StepUntil(() => !world.InRun && world.MenuOpen, 600), "the end view did not lead back to the menu");
        host.Step(2);
        return run;
    }

    private static int SoftWon(CoreGameModel run) => run.Rewards.Where(r => r.Id == CoreGameModel.SoftRewardId).Sum(r => r.Amount);

    [Fact]
    public void The_first_run_and_the_next_story_run_are_played_to_victory_and_what_they_won_is_kept_across_a_restart()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.World.Start();
        var first = PlayToTheEndAndBack();
        Assert.Equal(CoreGameResult.Success, first.GameResult);
        Assert.True(MenuWorld.Model.TutorialModel.IsControlsTutorialDone);
        Assert.Null(MenuWorld.Model.CoreGameModel);
        // The first run's experience reaches level 2, whose reward the menu offers.
        var levelUp = PlayerLevelUpView.Instance!;
        Assert.True(levelUp.IsScreenOpened());
        levelUp.OnClick();
        world.Host.Step(60);
        Assert.Equal((2, 20, 2100 + SoftWon(first) + 200), (MenuWorld.Model.PlayerLevelModel.Level, Amount(CurrencyType.Energy), Amount(CurrencyType.Soft)));
        Assert.True(SoftWon(first) > 0);

        // Level 1 is done, so the map has moved on: the story run plays level 2, its ten waves to victory.
        Assert.Equal(2, world.Menu.StoryMap!.SelectedLevelInfo.Level);
        int softBefore = Amount(CurrencyType.Soft);
        world.TapPlay();
        var story = PlayToTheEndAndBack();
        Assert.Equal((CoreGameResult.Success, GameMode.Story, 2, 5), (story.GameResult, story.Config!.GameMode, story.Config.LevelInfo.Level, story.Config.RunCost));
        Assert.Equal(10, MenuWorld.Model.WorldProgressionModel.GetLevelCompletedRooms(2, 0));
        Assert.True(levelUp.IsScreenOpened());
        Assert.Equal("3", levelUp.levelText!.Value);
        levelUp.OnClick();
        world.Host.Step(60);
        Assert.False(levelUp.IsScreenOpened());
        var values = (Level: MenuWorld.Model.PlayerLevelModel.Level, Energy: Amount(CurrencyType.Energy), Soft: Amount(CurrencyType.Soft));
        Assert.Equal((3, 15, softBefore + SoftWon(story) + 300), values);

        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        world.World.RunStart(previous);
        Assert.True(world.Host.StepUntil(() => world.MenuOpen, 600));
        Assert.False(world.InRun);
        Assert.Equal(values, (MenuWorld.Model.PlayerLevelModel.Level, Amount(CurrencyType.Energy), Amount(CurrencyType.Soft)));
    }
}
