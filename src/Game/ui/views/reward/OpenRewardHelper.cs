using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Components;

namespace VeskUI.Views.Reward;

/// <summary>
/// Shows a granted reward box the way it deserves: a box with its own chest picture opens in the chest
/// screen, a lone energy, coin or gem reward simply flies to the top bar, and anything else shows in
/// the compact pop-up.
/// </summary>
public static class OpenRewardHelper
{
    private static readonly string[] FlyingAlone = [nameof(CurrencyType.Energy), nameof(CurrencyType.Soft), nameof(CurrencyType.Hard)];

    public static UIScreen? OpenReward(ChestModel? chest, Vector3 start)
    {
        if (chest == null) return null;
        if (!string.IsNullOrEmpty(chest.ChestIcon))
        {
            // The chest screen reveals the first reward at once: an empty box has nothing to open.
            if (chest.Rewards is not { Count: > 0 }) return null;
            var view = RewardView.Instance;
            if (view == null) return null;
            view.Setup(chest);
            view.ShowScreen();
            return view;
        }
        if (chest.Rewards is { Count: 1 } rewards && Array.IndexOf(FlyingAlone, rewards[0].Id) >= 0)
        {
            new CurrencyFlyer(chest).Fly(start);
            return null;
        }
        var small = SmallRewardView.Instance;
        if (small == null) return null;
        small.Setup(chest);
        small.ShowScreen();
        return small;
    }
}
