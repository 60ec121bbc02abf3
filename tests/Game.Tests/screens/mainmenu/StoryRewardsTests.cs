/*
 * Checks the story rewards at three levels: the pure choice of which four steps to show, the
 * screen that draws them, and the menu button that announces the next one. The screen tests enter
 * the host's main thread, go to the menu, swap in the five rows below and then set progress as
 * needed, before the button is refreshed or the screen opened. What has been claimed is held in
 * the model as the level and target of the last step taken, and the next step follows from that
 * pair.
 */
using Game.PlayerModel.World;
using Game.Screens.MainMenu;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;
using VeskUI.Views.Reward;

namespace Game.Tests.Screens.MainMenu;

/// <summary>The story rewards' window of steps, its screen on the real menu, and the menu's button.</summary>
public sealed class StoryRewardsTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// In claiming order, level first and then target. The tests lean on exact entries, such as 1/3
    /// paying 300 soft coins and 3/10 being the last, so a changed row changes expected values
    /// further down.
    /// </summary>
    private static readonly List<GameData.StoryRewardData> Rows =
    [
        new() { Level = 1, Target = 3, Reward = "Soft:300" },
        new() { Level = 1, Target = 5, Reward = "Hard:10" },
        new() { Level = 2, Target = 5, Reward = "Soft:500" },
        new() { Level = 2, Target = 10, Reward = "Hard:20" },
        new() { Level = 3, Target = 10, Reward = "Soft:800" },
    ];

    /// <summary>
    /// Writes the window as text, with "-" for an empty slot, so four slots compare as one string
    /// such as "- 1/3 1/5 2/5".
    /// </summary>
    private static string Window(GameData.StoryRewardData?[] window) =>
        string.Join(" ", window.Select(r => r == null ? "-" : r.Level + "/" + r.Target));

    /// <summary>
    /// The number is the index in Rows of the next step to claim, and -1 passes null for none left.
    /// Index 2 (2/5) gives the rows at 1, 2, 3 and 4; index 3 runs past the end and leaves the last
    /// slot empty.
    /// </summary>
    [Theory]
    [InlineData(0, "- 1/3 1/5 2/5")]      // nothing claimed: no step before the first
    [InlineData(2, "1/5 2/5 2/10 3/10")]
    [InlineData(3, "2/5 2/10 3/10 -")]
    [InlineData(4, "2/10 3/10 - -")]
    [InlineData(-1, "3/10 - - -")]        // all claimed: the last step, then nothing
    public void The_window_holds_the_step_before_the_next_the_next_and_the_two_after(int next, string expected) =>
        Assert.Equal(expected, Window(StoryRewardsView.GetRewards(Rows, next < 0 ? null : Rows[next])));

    [Fact]
    public void The_next_step_is_found_as_the_same_row_not_an_equal_one()
    {
        using var mainThread = world.Host.EnterMainThread();
        var equal = new GameData.StoryRewardData { Level = 2, Target = 5, Reward = "Soft:500" };
        // The row has the values of 2/5 but is another object, so it is not found and the window
        // falls back to the one for everything claimed. Callers must pass the instance from the
        // list itself.
        Assert.Equal("3/10 - - -", Window(StoryRewardsView.GetRewards(Rows, equal)));
    }

    private static StoryRewardsModel Track => MenuWorld.Model.WorldProgressionModel.StoryRewardsModel;

    /// <summary>
    /// Sets how many rooms of a level are done, which is what a step's target is measured against:
    /// 5 rooms of level 1 reach both 1/3 and 1/5.
    /// </summary>
    private static void Rooms(int level, int rooms) => MenuWorld.Change(m =>
        m.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(level, 0), rooms));

    private StoryRewardsView Open()
    {
        var view = StoryRewardsView.Instance!;
        view.ShowScreen();
        world.Host.StepSeconds(0.5f);
        return view;
    }

    private static bool Shown(StoryRewardsItem item) => item.SceneObject.ActiveSelf;

    /// <summary>
    /// The sign shares its slot with the normal content, so exactly one of the two containers may
    /// be on.
    /// </summary>
    private static bool ComingSoon(StoryRewardsItem item) => Shown(item) && item.comingSoonContainer!.ActiveSelf && !item.normalContainer!.ActiveSelf;

    [Fact]
    public void Nothing_claimed_shows_the_first_step_with_its_preview_and_its_goal_until_it_is_reached()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        S.GameData!.StoryRewardDatas = Rows;
        var button = world.Menu.storyRewardsButton!;
        // The rows were swapped after the menu came up, so the button has to be refreshed to show
        // them.
        button.Refresh();
        Assert.Equal("Reach 1\u00A0-\u00A03", button.label!.Value);
        Assert.False(button.blip!.ActiveSelf);

        var view = Open();
        var items = view.storyRewardsItems;
        // No step comes before the first, so slot 0 is hidden and the next step sits in slot 1,
        // the place it keeps as long as a step remains.
        Assert.False(Shown(items[0]));
        Assert.Equal(("Level 1", "Waves", "3"), (items[1].leveNumberLabel!.Value, items[1].targetTypeLabel!.Value, items[1].targetLabel!.Value));
        Assert.Equal("5", items[2].targetLabel!.Value);
        Assert.True(view.rewardsPanel!.SceneObject.ActiveSelf);
        Assert.Equal("Soft", view.rewardsPanel.Rewards.Single().Id);
        Assert.Equal("Reach 1\u00A0-\u00A03", view.targetLabel!.Value);
        Assert.True(view.targetLabel.SceneObject.ActiveSelf);
        Assert.False(view.claimButton!.ActiveSelf);
    }

    [Fact]
    public void A_claim_moves_the_window_on_and_keeps_the_button_hidden_until_the_screen_opens_again()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        S.GameData!.StoryRewardDatas = Rows;
        Rooms(1, 5);
        var button = world.Menu.storyRewardsButton!;
        button.Refresh();
        Assert.Equal("Reward ready!", button.label!.Value);
        Assert.True(button.blip!.ActiveSelf);
        int soft = MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft);

        var view = Open();
        Assert.True(view.claimButton!.ActiveSelf);
        Assert.False(view.targetLabel!.SceneObject.ActiveSelf);
        view.ClickClaim();
        // A second click before anything is stepped must not claim again. Step 1/5 is reached too,
        // so a claim let through would pay hard currency and move the track to (1, 5).
        view.ClickClaim();
        world.Host.StepSeconds(1f);
        Assert.Equal(soft + 300, MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal((1, 3), (Track.LastLevelClaimed, Track.LastTargetClaimed));
        // The claimed coins show in the small reward pop-up; the window waits until they are collected.
        var popup = SmallRewardView.Instance!;
        Assert.True(popup.IsScreenOpened());
        Assert.Equal(["Soft"], popup.rewardsPanel!.Rewards.Select(r => r.Id));
        // The model already says 1/3 is claimed, but the window still has that step in slot 1
        // until the pop-up is gone.
        Assert.Equal("3", view.storyRewardsItems[1].targetLabel!.Value);
        popup.OnClick();
        world.Host.StepSeconds(2f);
        Assert.False(popup.IsScreenOpened());
        // The next step (level 1, 5 waves) is reached as well, but this opening claims once.
        Assert.Equal(("Level 1", "3"), (view.storyRewardsItems[0].leveNumberLabel!.Value, view.storyRewardsItems[0].targetLabel!.Value));
        Assert.Equal("5", view.storyRewardsItems[1].targetLabel!.Value);
        // After the shift 1/3 is in slot 0 and 1/5 in slot 1. The goal text stands in for the
        // claim button although 1/5 is reached; only hiding and opening the screen brings the
        // button back.
        Assert.False(view.claimButton.ActiveSelf);
        Assert.True(view.targetLabel.SceneObject.ActiveSelf);

        view.HideScreen();
        world.Host.StepSeconds(0.5f);
        view = Open();
        Assert.True(view.claimButton!.ActiveSelf);
    }

    [Fact]
    public void After_the_last_step_the_window_shows_it_then_the_coming_soon_sign_and_the_button_says_so()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        S.GameData!.StoryRewardDatas = Rows;
        // Writes the last row, 3/10, as claimed directly, which saves playing and claiming all
        // five steps.
        MenuWorld.Change(m =>
        {
            m.WorldProgressionModel.StoryRewardsModel.LastLevelClaimed = 3;
            m.WorldProgressionModel.StoryRewardsModel.LastTargetClaimed = 10;
        });
        var view = Open();
        var items = view.storyRewardsItems;
        Assert.Equal("Level 3", items[0].leveNumberLabel!.Value);
        // The window is "3/10 - - -" here. The first empty slot after the last step turns into the
        // coming soon sign, and the remaining ones are hidden.
        Assert.True(ComingSoon(items[1]));
        Assert.False(Shown(items[2]));
        Assert.False(Shown(items[3]));
        Assert.False(view.rewardsPanel!.SceneObject.ActiveSelf);
        Assert.Equal("", view.targetLabel!.Value);

        var button = world.Menu.storyRewardsButton!;
        button.Refresh();
        Assert.Equal(UiText.Get("Generic.ComingSoon"), button.label!.Value);
        Assert.False(button.blip!.ActiveSelf);
    }

    [Fact]
    public void A_claim_that_fails_shows_no_rewards_and_the_window_is_drawn_again()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        S.GameData!.StoryRewardDatas = Rows;
        var view = Open();
        int soft = MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft);
        // No rooms were set, so step 1/3 is not reached and its claim button is off; the handler
        // is called directly to get past that. The coins and the claimed pair must stay as they
        // were, and the goal text must be back after two seconds.
        view.ClickClaim();
        world.Host.StepSeconds(2f);
        Assert.Equal(soft, MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft));
        Assert.Equal((0, 0), (Track.LastLevelClaimed, Track.LastTargetClaimed));
        Assert.Equal("Reach 1\u00A0-\u00A03", view.targetLabel!.Value);
    }
}
