using HaldenFramework.Utils.Logger;
using VeskUI;

namespace VeskUI.Views.Achievements;

/// <summary>
/// Behind the "go" buttons of the task center: closes the top screen and opens the screen where the
/// task's counter is raised. The screens are opened by their class name, so one the game does not have
/// yet is left out, and opens here as soon as its template is registered.
/// </summary>
public static class AchievementShowWhereToDoHelper
{
    public const string RechargeEnergyView = "RechargeEnergyView";
    public const string ShopView = "ShopView";
    public const string IdleRewardsView = "IdleRewardsView";
    public const string QuickIdleRewardsView = "QuickIdleRewardsView";

    /// <summary>The screens each counter opens, bottom first; a counter not listed opens nothing.</summary>
    public static IReadOnlyList<string> ScreensFor(string? id) => id switch
    {
        "RechargeEnergy" or "SpendGemsEnergy" => [RechargeEnergyView],
        "OpenGacha" => [ShopView],
        "IdleRewards" => [IdleRewardsView],
        "IdleRewardsQuick" => [IdleRewardsView, QuickIdleRewardsView],
        _ => [],
    };

    public static void Go(string? id)
    {
        var views = ViewManager.Instance;
        if (views == null) return;
        views.CloseTopLevelView();
        foreach (var name in ScreensFor(id))
        {
            if (!views.HasScreen(name))
            {
                GameLog.Info("AchievementShowWhereToDoHelper: " + name + " is not in the game yet");
                return;
            }
            if (name == ShopView)
            {
                // The shop rebuilds before it shows, as from its tab.
                MetaScreens.ShowTabScreen(name);
                continue;
            }
            views.GetScreen(name)?.ShowScreen();
        }
    }
}
