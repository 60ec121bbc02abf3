/*
 * Opens reward, spinner, rating and progress screens on demand from the debug menu, and can clear
 * the rating prompt's stored state or blink the main menu. The reward entries set up a view, show
 * it and then hook RefreshMainMenu to its hiding. That handler unhooks itself before refreshing,
 * so each showing has to subscribe again.
 */
using Engine.Hosting;
using Game.DebugTools;
using Game.PlayerModel.Equipment;
using Game.Screens;
using Game.Screens.Account;
using Game.Screens.Prompts;
using HaldenFramework.Utils.Logger;
using System.Text;
using VeskFramework;
using VeskUI.Views.Spinner;
using Game.Rewards;
using VeskUI.Views.Reward;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions that open screens for a look.</summary>
public static class ViewCheats
{
    public const string FewRewards = "Hard:100;Soft:200;Energy:100";
    public const string SmallFewRewards = "Hard:10;Soft:100";

    [DebugMenu("View/Show SaveProgressView", true)]
    public static void ShowSaveProgressView() => SaveProgressView.Instance?.ShowScreen();

    [DebugMenu("View/Rewards/Show Few Rewards", true)]
    public static void ShowRewardFewRewards()
    {
        if (RewardView.Instance is not { } view) return;
        view.Setup(FewRewards);
        view.ShowScreen();
        view.OnScreenHidden += RefreshMainMenu;
    }

    /// <summary>Once, after the reward screen it was given to has closed.</summary>
    public static void RefreshMainMenu()
    {
        // The handler isn't told which view closed, so it tries both; removing a handler that was
        // not subscribed does nothing.
        if (RewardView.IsScreenLoaded && RewardView.Instance is { } reward) reward.OnScreenHidden -= RefreshMainMenu;
        if (SmallRewardView.IsScreenLoaded && SmallRewardView.Instance is { } small) small.OnScreenHidden -= RefreshMainMenu;
        // The class name is required: an unqualified call would bind to this method and recurse
        // without end.
        CheatSupport.RefreshMainMenu();
    }

    [DebugMenu("View/Small Rewards/Show Few Rewards", true)]
    public static void ShowSmallRewardsFew() => ShowSmallRewards(SmallFewRewards);

    [DebugMenu("View/Small Rewards/Show Lot of Rewards", true)]
    public static void ShowSmallRewardsLotRewards() => ShowSmallRewards(LotOfRewards());

    /// <summary>Ten gems and a hundred coins, then one copy of every game-data item at every rarity.</summary>
    public static string LotOfRewards()
    {
        // The starting text has no trailing ';', so each item brings its own: id "X" at rarity
        // value 2 appends ";X:R2:1". Without game data only the starting text is returned.
        var text = new StringBuilder(SmallFewRewards);
        var rows = S.GameData?.Equipments ?? [];
        // Steps through the enum's numeric values, so the rarities from Common to Mythic must stay
        // consecutive.
        for (var rarity = Rarity.Common; rarity <= Rarity.Mythic; rarity++)
            foreach (var row in rows)
                text.Append(';').Append(row.Id).Append(":R").Append((int)rarity).Append(":1");
        return text.ToString();
    }

    public static void ShowSmallRewards(string rewards)
    {
        if (SmallRewardView.Instance is not { } view) return;
        // RewardView takes the reward text itself, while this view takes what RewardGenerator
        // makes of it.
        view.Setup(RewardGenerator.GenerateRewards(rewards));
        view.ShowScreen();
        view.OnScreenHidden += RefreshMainMenu;
    }

    [DebugMenu("View/Spinner/Show", true)]
    public static void ShowSpinner()
    {
        if (SpinnerView.Instance is not { } spinner) return;
        spinner.Setup(1, false);
        spinner.ShowScreen();
    }

    [DebugMenu("View/Ratings/Show", true)]
    public static void ShowRatingsView() => RatingsView.Instance?.ShowScreen();

    [DebugMenu("View/Ratings/ShowIfApplicable", true)]
    public static void ShowRatingsViewIfApplicable() => RatingsView.ShowIfApplicable();

    /// <summary>The rating prompt may be asked again by its own rules.</summary>
    [DebugMenu("View/Ratings/Reset", true)]
    public static void ResetRatingsView()
    {
        var blackboard = S.PlayerModel?.BlackboardModel;
        // Without a player model nothing is cleared and AcceptAndSave is not reached.
        if (blackboard == null) return;
        blackboard.SetToggle(RatingsView.ReviewGameToggle, false);
        blackboard.RemoveCounter(RatingsView.LastTimeReviewAskedCounter);
        blackboard.RemoveCounter(RatingsView.ReviewsAskedCounter);
        AcceptAndSave();
    }

    /// <summary>
    /// The debug menu ignores a method's return value, so the task is started here and Forget is
    /// given the logger for its exceptions.
    /// </summary>
    [DebugMenu("View/Hide and show main menu", true)]
    public static void HideAndShowMainMenu() => HideAndShowAsync().Forget(GameLog.Exception);

    private static async Task HideAndShowAsync()
    {
        if (!MainMenuView.IsScreenLoaded || MainMenuView.Instance is not { } menu) return;
        menu.HideScreen();
        // Waits 500 ms of real time, independent of the game's time scale.
        await Task.Delay(500);
        menu.ShowScreen();
    }
}
