/*
 * Drives the task center through a headless menu world and checks both what its widgets show and
 * what the player model holds afterwards. Open reaches the menu, applies the player changes a test
 * asks for and only then shows the view. The tests then call the click handlers directly and
 * compare amounts read before and after. The player is reached through MenuWorld's static members,
 * so the world must have reached the menu first. Opening tab, points bar and row order are also
 * checked as plain functions, with no screen shown.
 */
using Engine.Tweening;
using Engine.UI;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.TaskCenter;
using VeskFramework.UI;
using VeskFramework.Utils;
using VeskUI.Views.Reward;
using VeskUI.Views.TaskCenter;

namespace Game.Tests.Screens.TaskCenter;

/// <summary>
/// The test runner makes a new instance for each test case, so the world field is built afresh and
/// disposed after each one, and no player state carries over.
/// </summary>
public sealed class TaskCenterScreenTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The menu reached, the player changed as the test needs, then the task center opened.</summary>
    private TaskCenterView Open(params Action[] before)
    {
        // The order matters: the view picks its tab from the player's state when it is shown, so a
        // change made after ShowScreen would come too late to steer it.
        world.ToMenu();
        foreach (var change in before) change();
        var view = TaskCenterView.Instance!;
        view.ShowScreen(true);
        world.Host.Step(2);
        return view;
    }

    /// <summary>The login reward taken for today, so the view opens on a board.</summary>
    private static void LoginTaken() => MenuWorld.Change(p => p.TaskCenterModel.LoginIntervalEndTime = long.MaxValue);

    /// <summary>
    /// Hands the achievement its own goal value as progress, which makes it claimable without
    /// playing towards it. First throws on an unknown id, so a renamed achievement fails the test
    /// here.
    /// </summary>
    private static void Complete(string id) => MenuWorld.Change(p =>
    {
        var a = p.AchievementManagerModel.AchievementModels.First(m => m.AchievementId == id);
        a.Pause(a.GoalValue);
    });

    private static int Amount(CurrencyType currency) => MenuWorld.Model.CurrencyInventory.GetAmount(currency);

    /// <summary>
    /// A due login beats everything. Weekly wins only while daily has nothing to claim: with daily,
    /// weekly and an achievement all claimable the answer is Achievements, and with daily and
    /// weekly alone it is Daily. Daily is also the fallback when nothing is claimable.
    /// </summary>
    [Theory]
    // login due, daily, weekly, achievement claimable -> first tab
    [InlineData(true, true, true, true, TaskCenterTab.Login)]
    [InlineData(true, false, false, false, TaskCenterTab.Login)]
    [InlineData(false, false, true, false, TaskCenterTab.Weekly)]
    [InlineData(false, false, true, true, TaskCenterTab.Weekly)]
    [InlineData(false, true, true, true, TaskCenterTab.Achievements)]
    [InlineData(false, true, true, false, TaskCenterTab.Daily)]
    [InlineData(false, false, false, true, TaskCenterTab.Achievements)]
    [InlineData(false, true, false, false, TaskCenterTab.Daily)]
    [InlineData(false, false, false, false, TaskCenterTab.Daily)]
    public void The_task_center_opens_on_the_tab_that_wants_the_player_most(bool login, bool daily, bool weekly, bool achievements, TaskCenterTab expected) =>
        Assert.Equal(expected, TaskCenterView.FirstTab(login, daily, weekly, achievements));

    [Fact]
    public void A_first_day_opens_on_the_login_calendar_and_with_it_taken_on_the_claimable_board_with_its_badges()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open();
        Assert.Equal(TaskCenterTab.Login, view.CurrentTab);
        Assert.True(view.loginTabContent!.SceneObject.ActiveSelf);
        Assert.False(view.tasksTabContent!.SceneObject.ActiveSelf);
        Assert.Equal(UiText.Get("View.TaskCenter.Tab.Login"), view.title!.Value);
        Assert.True(view.ShowLoginNotification.Value);
        // A new player has started the game once: the daily task for that is done.
        Assert.True(view.ShowDailyNotification.Value);

        // The tab is chosen on showing, so the view has to be closed and shown again for the
        // changes below to move it off the login calendar.
        view.HideScreen(true);
        LoginTaken();
        Complete("Weekly.Sessions");
        // Claiming the finished daily task leaves weekly as the one claimable board. With both
        // claimable the view would open on Daily instead.
        MenuWorld.Change(p => p.AchievementManagerModel.AchievementModels.First(m => m.AchievementId == "Daily.Sessions").Claim());
        view.ShowScreen(true);
        Assert.Equal(TaskCenterTab.Weekly, view.CurrentTab);
        Assert.True(view.weeklyTasksToggle!.IsOn);
        Assert.False(view.dailyTasksToggle!.IsOn);
        Assert.True(view.tasksTabContent.SceneObject.ActiveSelf);
        Assert.False(view.loginTabContent.SceneObject.ActiveSelf);
        Assert.Equal((false, false, true), (view.ShowLoginNotification.Value, view.ShowDailyNotification.Value, view.ShowWeeklyNotification.Value));
    }

    /// <summary>
    /// The fill is not points divided by 100 throughout: 20 and 60 points give 0.2 and 0.6, but 15
    /// gives 0.06 and 9 gives nothing. Values below zero are held at empty and values above 100 at
    /// full. The floats are compared exactly, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 0f)]
    [InlineData(15, 0.06f)]
    [InlineData(20, 0.2f)]
    [InlineData(60, 0.6f)]
    [InlineData(100, 1f)]
    [InlineData(109, 1f)]
    [InlineData(110, 1f)]
    [InlineData(400, 1f)]
    [InlineData(-5, 0f)]
    public void The_points_bar_fills_in_steps_and_stays_full_past_the_last_chest(int points, float fill) =>
        Assert.Equal(fill, TaskCenterTasksProgress.Fill(points));

    [Fact]
    public void Sixty_points_open_three_chests_in_one_claim_and_one_pop_up()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(LoginTaken);
        Assert.Equal(TaskCenterTab.Daily, view.CurrentTab);
        MenuWorld.Change(p => p.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 60));
        // The points were changed while the view was already open, so the tab is redrawn here
        // before its widgets are read.
        view.tasksTabContent!.UpdateUi();
        var progress = view.tasksTabContent.GetProgress()!;
        Assert.Same(view.tasksTabContent.dailyProgress, progress);
        Assert.Equal(0.6f, progress.progressBarSlider!.FillAmount);
        Assert.Equal("60", progress.progressCurrencyAmountLabel!.Value);
        // Sixty points reach the first three of the five chests; the last two stay locked.
        Assert.Equal(new[] { true, true, true, false, false }, progress.chests.Select(c => c.CanClaim));
        Assert.All(progress.chests, c => Assert.False(c.Collected));
        Assert.True(progress.chests[0].canClaimVfx!.ActiveSelf);
        Assert.False(progress.chests[3].claimButton!.Interactable);

        int soft = Amount(CurrencyType.Soft);
        // The click lands on the middle one of the three claimable chests, to show that a claim
        // takes every chest reached and not just the one clicked.
        progress.chests[1].OnClickClaim();
        var popup = SmallRewardView.Instance!;
        Assert.True(popup.IsScreenOpened());
        // Each chest's coins, and the third chest's pass tokens.
        Assert.Equal(["Soft x200", "Soft x400", "Soft x600", "SeasonalPassToken x3"],
            view.tasksTabContent.LastProgressRewards!.Rewards!.Select(r => r.Id + " x" + r.Amount));
        Assert.True(Amount(CurrencyType.Soft) > soft);
        Assert.Equal(3, MenuWorld.Model.SeasonalPassModel.Tokens);
        Assert.Equal(new[] { true, true, true, false, false }, progress.chests.Select(c => c.Collected));
        Assert.All(progress.chests, c => Assert.False(c.CanClaim));
        Assert.True(progress.chests[0].iconCollected!.ActiveSelf);
        Assert.False(progress.chests[0].iconNotCollected!.ActiveSelf);
    }

    [Fact]
    public void A_chest_claim_that_opens_nothing_shows_no_pop_up()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(LoginTaken);
        MenuWorld.Change(p => p.CurrencyInventory.SetAmount(CurrencyType.TaskCenterD, 10));
        // Ten points are too few for the first chest, so the claim has no rewards to show.
        view.ClaimTasksProgress(CurrencyType.TaskCenterD);
        // IsScreenLoaded is asked first so that Instance is read only for a loaded pop-up; never
        // loaded and loaded but closed both pass.
        Assert.False(SmallRewardView.IsScreenLoaded && SmallRewardView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void Claiming_a_task_moves_its_row_to_the_end_with_its_marker_and_pays_points_and_pass_tokens_in_one_save()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(LoginTaken);
        // This holds the view's own list, not a copy, so the rows[^1] check below sees the order
        // the claim leaves behind.
        var rows = view.tasksTabContent!.items;
        var row = rows.First(r => r.achievement!.AchievementId == "Daily.Sessions");
        Assert.Same(row, rows[0]);
        Assert.True(row.claimButton!.ActiveSelf);
        Assert.False(row.goButton!.ActiveSelf);
        Assert.True(rows.Skip(1).All(r => r.goButton!.ActiveSelf && !r.claimButton!.ActiveSelf));

        var store = (PlayerModelManagerOffline)S.PlayerModelManager!;
        // Counted just before the click, because opening the menu and preparing the player may
        // already have saved.
        int saves = store.SaveCount;
        int tokens = Amount(CurrencyType.SeasonalPassToken);
        row.OnClickClaim();
        Assert.Equal(saves + 1, store.SaveCount);
        // An absolute amount works here because a new player starts with no daily points; the pass
        // tokens are compared with their earlier count instead.
        Assert.Equal(20, Amount(CurrencyType.TaskCenterD));
        Assert.Equal(tokens + 20, Amount(CurrencyType.SeasonalPassToken));
        Assert.Same(row, rows[^1]);
        // The list order and the scene order are separate, so both are checked: the sibling index
        // is what places the row last among the displayed children.
        Assert.Equal(rows.Count - 1, row.SceneObject.SiblingIndex);
        Assert.True(row.claimedContainer!.ActiveSelf);
        Assert.False(row.claimButton.ActiveSelf);
        Assert.False(row.goButton.ActiveSelf);
        // The badge goes out although the 20 points just earned make the first chest claimable, so
        // a waiting chest alone does not light it.
        Assert.False(view.ShowDailyNotification.Value);
        Assert.True(view.tasksTabContent.dailyProgress!.chests[0].CanClaim);
        // The one save holds the claim and its tokens together.
        var saved = VeskFramework.Models.PlayerModel.FromJson(store.LastSavedJson!)!;
        Assert.True(saved.AchievementManagerModel.AchievementModels.First(m => m.AchievementId == "Daily.Sessions").IsClaimed);
        Assert.Equal(tokens + 20, saved.CurrencyInventory.GetAmount(CurrencyType.SeasonalPassToken));
    }

    /// <summary>
    /// Each row is two characters: c in the first means claimable, C in the second means claimed,
    /// and a dash means not. The expected text lists original indexes in sorted order: in the first
    /// case 0 and 4 are claimable, 1 and 3 open and 2 claimed, giving 0,4,1,3,2.
    /// </summary>
    [Theory]
    // can claim, claimed -> rank
    [InlineData("c-,--,-C,--,c-", "0,4,1,3,2")]
    [InlineData("-C,--,--", "1,2,0")]
    [InlineData("--,c-", "1,0")]
    public void Rows_claimable_first_then_open_then_claimed_keeping_their_order_within_each(string rows, string expected)
    {
        using var mainThread = world.Host.EnterMainThread();
        var states = rows.Split(',').Select((s, i) => (Index: i, CanClaim: s[0] == 'c', Claimed: s[1] == 'C')).ToList();
        var sorted = TaskCenterRowOrder.Sort(states, s => s.CanClaim, s => s.Claimed);
        Assert.Equal(expected, string.Join(",", sorted.Select(s => s.Index)));
    }

    [Fact]
    public void A_second_login_claim_on_the_same_day_says_it_was_collected_and_changes_nothing()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open();
        var login = view.loginTabContent!;
        Assert.True(login.collectForceClicker!.ActiveSelf);
        int soft = Amount(CurrencyType.Soft);
        login.OnClickClaim();
        Assert.Equal(1, MenuWorld.Model.TaskCenterModel.NumDaysCollected);
        Assert.Equal(soft + 1000, Amount(CurrencyType.Soft));
        Assert.True(login.items[0].claimedContainer!.ActiveSelf);
        // Day two must not become claimable in the same session; it waits for the next login time.
        Assert.False(login.items[1].canClaimContainer!.ActiveSelf);
        Assert.False(login.collectForceClicker.ActiveSelf);
        Assert.False(view.ShowLoginNotification.Value);

        // Read after the first claim, so that floaters raised by it are not mistaken for the
        // message of the second.
        int floating = S.FloaterManager!.ActiveCount;
        login.OnClickClaim();
        Assert.Equal(1, MenuWorld.Model.TaskCenterModel.NumDaysCollected);
        Assert.Equal(soft + 1000, Amount(CurrencyType.Soft));
        world.Host.Step(2);
        Assert.Equal(floating + 1, S.FloaterManager.ActiveCount);
    }

    [Fact]
    public void After_the_seventh_day_the_calendar_starts_again_at_day_one_at_the_next_login_time()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(() => MenuWorld.Change(p =>
        {
            // Six days collected and an end time in the past make the seventh day, items[6], the
            // one that is due.
            p.TaskCenterModel.NumDaysCollected = 6;
            p.TaskCenterModel.LoginIntervalEndTime = 0;
        }));
        var login = view.loginTabContent!;
        Assert.True(login.items[6].canClaimContainer!.ActiveSelf);
        Assert.True(login.items[5].claimedContainer!.ActiveSelf);
        int hard = Amount(CurrencyType.Hard);
        login.OnClickClaim();
        Assert.Equal(hard + 100, Amount(CurrencyType.Hard));
        var center = MenuWorld.Model.TaskCenterModel;
        // The seventh claim wraps the count to 0 instead of leaving it at 7, so the next reward is
        // day one again.
        Assert.Equal(0, center.NumDaysCollected);
        Assert.True(center.LoginIntervalEndTime > ModelTimeHelpers.GetTimeNow());
        Assert.False(center.CanCollectLogin());
        // With the count back at 0 and the next login time still ahead, no day is marked as
        // claimed and none as claimable.
        Assert.All(login.items, i => Assert.False(i.claimedContainer!.ActiveSelf || i.canClaimContainer!.ActiveSelf));

        // The next login time comes: day 1 is due again.
        MenuWorld.Change(p => p.TaskCenterModel.LoginIntervalEndTime = 0);
        view.HideScreen(true);
        view.ShowScreen(true);
        Assert.Equal(TaskCenterTab.Login, view.CurrentTab);
        Assert.True(login.items[0].canClaimContainer!.ActiveSelf);
        Assert.False(login.items[1].canClaimContainer!.ActiveSelf);
    }

    [Fact]
    public void Switching_boards_stops_only_the_rows_sliding_in_and_leaves_other_tweens_running()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(LoginTaken);
        var elsewhere = world.Menu.playButtonBuy!.Transform;
        // A five-second tween on a menu button, outside the task center, outlasts the test. It
        // would stop if switching boards killed every tween rather than those of its own rows.
        var other = elsewhere.TweenScale(1.2f, 5f).SetUpdate(true);
        view.weeklyTasksToggle!.IsOn = true;
        // Copied, because switching back to the daily board changes the rows the tab holds, and
        // the weekly ones are needed afterwards.
        var oldRows = view.tasksTabContent!.items.ToList();
        view.dailyTasksToggle!.IsOn = true;
        Assert.True(other.IsPlaying);
        Assert.Equal(TaskCenterTab.Daily, view.CurrentTab);
        // Kill returns how many tweens it stopped, so 0 means that none was left on the row's
        // sliding child.
        Assert.All(oldRows, r => Assert.Equal(0, TweenRunner.Current.Kill(r.SceneObject.Children[0].Transform)));
        other.Kill();
    }

    [Fact]
    public void The_achievements_tab_claims_without_pass_tokens_and_a_row_with_nothing_to_claim_shows_nothing()
    {
        using var mainThread = world.Host.EnterMainThread();
        var view = Open(() => MenuWorld.Change(p =>
        {
            // Three session days make the achievement claimable once the items are updated, and
            // claiming the daily task leaves that board with nothing to offer, so the view opens
            // on Achievements.
            p.BlackboardModel.SetCounter("SessionDays", 3);
            p.AchievementManagerModel.UpdateAchievementItems();
            p.AchievementManagerModel.AchievementModels.First(m => m.AchievementId == "Daily.Sessions").Claim();
        }), LoginTaken);
        Assert.Equal(TaskCenterTab.Achievements, view.CurrentTab);
        var rows = view.achievementsTabContent!.items;
        var row = rows[0];
        Assert.Equal("Achievement.SessionDays", row.achievement!.AchievementId);
        Assert.True(row.CanClaim);
        int hard = Amount(CurrencyType.Hard), tokens = Amount(CurrencyType.SeasonalPassToken);
        row.OnClickClaim();
        Assert.Equal(hard + 20, Amount(CurrencyType.Hard));
        // A daily task pays pass tokens on top of its own reward; an achievement leaves them
        // unchanged.
        Assert.Equal(tokens, Amount(CurrencyType.SeasonalPassToken));
        // Claimed, the achievement moves on to its next goal.
        Assert.False(row.CanClaim);
        Assert.True(row.goButton!.ActiveSelf);
        // The first claim's pop-up is given time to appear and is then closed, so one found open
        // after the second click could only come from that click.
        world.Host.Step(60);
        var popup = SmallRewardView.IsScreenLoaded ? SmallRewardView.Instance : null;
        popup?.HideScreen(true);
        rows[^1].OnClickClaim();
        Assert.False(SmallRewardView.IsScreenLoaded && SmallRewardView.Instance!.IsScreenOpened());
        Assert.Equal(hard + 20, Amount(CurrencyType.Hard));
    }
}
