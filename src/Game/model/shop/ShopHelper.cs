/*
 * Answers whether shop items are open, how many purchases are left, and whether a category has
 * something to take for free, for an ad or for an alternate currency. Game data, player model and
 * clock are read afresh on each call and nothing is stored here. The category search combines the
 * window and limit checks with the ways to pay. Those checks return whether a window or limit
 * exists at all and give the details through out parameters, so the returned value has to be read
 * first.
 */
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace Game;

/// <summary>A shop item's time window and purchase limits, and whether the shop holds something to take without paying.</summary>
public static class ShopHelper
{
    private static GameData Data => S.GameData ?? throw new InvalidOperationException("ShopHelper: no game data is loaded");

    /// <summary>False for an item offered always (active, no time left); else whether its window is open and the time to its end or start.</summary>
    public static bool ShopItemHasDuration(GameData.ShopItemData item, out bool isActive, out long timeLeft)
    {
        // An item without a start time has no window, and the 0 in timeLeft then does not mean
        // that it has run out.
        if (string.IsNullOrEmpty(item.StartTime))
        {
            isActive = true;
            timeLeft = 0;
            return false;
        }
        var duration = item.AvailableDuration ?? "";
        var start = ModelTimeHelpers.FindStartTimeWithRepeater(item.StartTime, duration, item.RepeatAfter);
        var length = ModelTimeHelpers.GetDurationInMilliseconds(duration);
        isActive = ModelTimeHelpers.IsCurrentTimeInRange(start, length);
        // Inside the window this counts down to its end, otherwise to the start that was found.
        timeLeft = ModelTimeHelpers.TimeLeftUntil(isActive ? start + length : start);
        return true;
    }

    /// <summary>Start of the item's current cycle in Unix ms; 0 when it has no dated cycle.</summary>
    public static long GetCycleStart(GameData.ShopItemData item) =>
        string.IsNullOrEmpty(item.StartTime)
            ? 0
            : new DateListHandler().GetCurrentDateUnixMilli(item.StartTime, item.RepeatAfter, item.AvailableDuration ?? "", false);

    public static bool ShopItemMaxPurchaseCycle(string shopItemId, out int left)
    {
        var item = GetItem(shopItemId);
        left = 0;
        // A maximum of 0 means no limit. The result is then false and left stays 0, which must not
        // be read as sold out.
        if (item.MaxPurchases == 0) return false;
        left = item.MaxPurchases;
        var purchase = S.PlayerModel?.ShopModel.GetPurchase(shopItemId);
        // The stored count holds only for the cycle it was made in. With a maximum of 3 and 2
        // bought, 1 is left in the same cycle, but all 3 once the cycle start differs.
        if (purchase != null && purchase.CycleStartTime == GetCycleStart(item)) left = Math.Max(0, item.MaxPurchases - purchase.NumberBought);
        return true;
    }

    public static bool ShopItemHasMaxPurchaseLifetime(string shopItemId, out int left)
    {
        var item = GetItem(shopItemId);
        left = 0;
        if (item.MaxPurchasesLifetime == 0) return false;
        var bought = S.PlayerModel?.ShopModel.GetPurchase(shopItemId)?.NumberBoughtLifeTime ?? 0;
        // Cycles play no part here: the lifetime count goes on across them. The result stays at 0
        // if the maximum is lowered below what was already bought.
        left = Math.Max(0, item.MaxPurchasesLifetime - bought);
        return true;
    }

    public static bool AreShopItemsPurchasableWithAdViewsAvailable()
    {
        var level = PlayerLevel;
        foreach (var category in Data.ShopCategoryDatas ?? [])
        {
            // The level test comes first, so categories the player has not unlocked for ads are
            // not searched.
            if (category.PlayerLevelRequiredForAd > level || category.Id == null) continue;
            if (AreShopItemsPurchasableWithAdViewsAvailable(category.Id)) return true;
        }
        return false;
    }

    public static bool AreShopItemsPurchasableWithAdViewsAvailable(string shopCategoryId)
    {
        var pm = S.PlayerModel;
        foreach (var item in Data.ShopItems ?? [])
        {
            if (item.ShopItemCategoryId != shopCategoryId || item.Id == null) continue;
            if (item.CurrencyType == CurrencyType.Free) return true;
            var recurrent = item.RecurrentSaleCurrency is CurrencyType.Free or CurrencyType.Ad;
            // Drops items with no ad price, no alternate currency and no recurring sale that is
            // free or for an ad.
            if (item.CurrencyType != CurrencyType.Ad && item.AlternateCurrencyType == CurrencyType.None && !recurrent) continue;
            // Only a closed window rules an item out; one without a window passes. The two limit
            // checks below follow the same pattern.
            if (ShopItemHasDuration(item, out var active, out _) && !active) continue;
            if (ShopItemMaxPurchaseCycle(item.Id, out var cycleLeft) && cycleLeft <= 0) continue;
            if (ShopItemHasMaxPurchaseLifetime(item.Id, out var lifetimeLeft) && lifetimeLeft <= 0) continue;
            var category = Data.ShopCategoryDatas?.FirstOrDefault(c => c.Id == shopCategoryId)
                           ?? throw new InvalidOperationException("ShopHelper: no shop category " + shopCategoryId);
            // Tested here as well, because this overload can be called directly with a category
            // the other one would have skipped.
            if (PlayerLevel < category.PlayerLevelRequiredForAd) continue;
            // From here one working way to pay is enough: an affordable alternate currency, an ad
            // that can be watched, or an open recurring sale. If none works, the search goes on
            // with the next item.
            if (item.AlternateCurrencyType != CurrencyType.None && pm?.CurrencyInventory.CanAfford(item.AlternateCurrencyType, item.AlternateCurrencyPrice) == true)
                return true;
            if (item.CurrencyType == CurrencyType.Ad && item.AdPlacement != null && AdHelper.CanWatchAd(item.AdPlacement)) return true;
            if (recurrent && pm?.ShopModel.HasRecurrentSaleAvailable(item) == true) return true;
        }
        return false;
    }

    /// <summary>
    /// An unknown id throws, so the limit checks that call this need an id that exists in the game
    /// data.
    /// </summary>
    public static GameData.ShopItemData GetItem(string shopItemId) =>
        Data.ShopItems?.FirstOrDefault(i => i.Id == shopItemId) ?? throw new InvalidOperationException("ShopHelper: no shop item " + shopItemId);

    /// <summary>
    /// Without a player model the level counts as 1.
    /// </summary>
    private static int PlayerLevel => S.PlayerModel?.PlayerLevelModel.Level ?? 1;
}
