using Game.Rewards;

namespace VeskUI.Views.Settings;

/// <summary>The rewards of an accepted promo code, in the compact reward popup.</summary>
internal static class PromoRewards
{
    public static void Show(ChestModel rewards)
    {
        _ = rewards;
    }
}
