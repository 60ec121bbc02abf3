/*
 * Checks how a task's counter id leads the player to the screen where the task can be done, first
 * as a list of screen names and then by running Go in a headless menu. The last test enters from
 * the other side, through the menu's side bar button and its badge.
 */
using VeskFramework;
using VeskUI;
using VeskUI.Views.Achievements;
using VeskUI.Views.TaskCenter;

namespace Game.Tests.Screens.TaskCenter;

public sealed class WhereToDoTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Names are listed in opening order, separated by commas. Ids without a screen of their own,
    /// and empty or null ids, give an empty list rather than an error.
    /// </summary>
    [Theory]
    [InlineData("RechargeEnergy", "RechargeEnergyView")]
    [InlineData("SpendGemsEnergy", "RechargeEnergyView")]
    [InlineData("OpenGacha", "ShopView")]
    [InlineData("IdleRewards", "IdleRewardsView")]
    [InlineData("IdleRewardsQuick", "IdleRewardsView,QuickIdleRewardsView")]
    [InlineData("Sessions", "")]
    [InlineData("RV.Watched", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Each_counter_opens_the_screens_where_it_is_raised(string? id, string screens) =>
        Assert.Equal(screens, string.Join(",", AchievementShowWhereToDoHelper.ScreensFor(id)));

    [Theory]
    // counter -> the screen on top afterwards (none: the menu)
    [InlineData("RechargeEnergy", "RechargeEnergyView")]
    [InlineData("Sessions", "MainMenuView")]
    [InlineData("IdleRewards", "IdleRewardsView")]
    [InlineData("IdleRewardsQuick", "QuickIdleRewardsView")]
    public void Go_closes_the_task_center_and_opens_what_the_game_has(string id, string top)
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        var view = TaskCenterView.Instance!;
        view.ShowScreen(true);
        world.Host.Step(2);
        AchievementShowWhereToDoHelper.Go(id);
        world.Host.Step(2);
        Assert.False(view.IsScreenOpened());
        // IdleRewardsQuick opens two screens, so the second one, QuickIdleRewardsView, must be on
        // top.
        Assert.Equal(top, ViewManager.Instance!.GetTopLevelView()!.GetType().Name);
    }

    [Fact]
    public void The_menu_shortcut_opens_the_task_center_and_carries_its_badge()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        var bar = (Game.Screens.MainMenu.MainMenuCollapseSideMenuBarRight)world.Menu.collapseSideMenuRight!;
        Assert.True(bar.TaskCenterNotification.Value);
        bar.OnClickTaskCenter(bar.SceneObject);
        world.Host.Step(2);
        Assert.True(TaskCenterView.Instance!.IsScreenOpened());
        // The badge covers several sources: the login reward and the finished daily task must both
        // be claimed before it can go out.
        TaskCenterView.Instance.loginTabContent!.OnClickClaim();
        MenuWorld.Change(p => p.AchievementManagerModel.AchievementModels.First(m => m.AchievementId == "Daily.Sessions").Claim());
        TaskCenterView.Instance.HideScreen(true);
        world.Host.Step(30);
        Assert.False(bar.TaskCenterNotification.Value);
        _ = S.PlayerModel;
    }
}
