using Game.Rewards;
using VeskUI.Views.Reward;

namespace VeskUI.Views.Settings;

/// <summary>The rewards of an accepted promo code, in the compact reward popup.</summary>
internal static class PromoRewards
{
    public static void Show(ChestModel rewards)
    {
        if (SmallRewardView.Instance is not { } view) return;
        view.Setup(rewards);
        view.ShowScreen();
    }
}
