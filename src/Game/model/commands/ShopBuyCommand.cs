/*
 * Turns a shop request into granted rewards in one pass of Execute. It looks up the item and its
 * limits, settles the currency, price and number of pulls, then checks the store transaction and
 * the balance. Every refusal comes before Pay, so a refused purchase changes neither the balance
 * nor the counts. After payment each pull picks its reward id through PityRewardId and is counted
 * by RecordPull, and the gathered chest is given once at the end.
 */
using Game;
using Game.PlayerModel.Shop;
using Game.Rewards;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Buys a shop item: one pull, a ten-pack, or as many as the keys pay for (within the purchase limits), with
/// first-purchase doubling and pity rewards. A store-priced item is granted only against a completed
/// purchase's transaction id, once per id.
/// </summary>
public class ShopBuyCommand : IModelCommand
{
    public ShopBuyCommand(string shopItemId, int amount, bool watchedAd, string? storeTransactionId = null)
    {
        ShopItemId = shopItemId;
        Amount = amount;
        WatchedAd = watchedAd;
        StoreTransactionId = storeTransactionId;
    }

    public string ShopItemId { get; set; }
    public int Amount { get; set; }
    public bool WatchedAd { get; set; }
    public string? StoreTransactionId { get; set; }
    public ChestModel Rewards { get; } = new();

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        var item = S.GameData?.ShopItems?.FirstOrDefault(i => i.Id == ShopItemId);
        if (pm == null || item?.Id == null) return CommandLog.Refuse(nameof(ShopBuyCommand), "no shop item " + ShopItemId);
        var shop = pm.ShopModel;

        var hasCycle = ShopHelper.ShopItemMaxPurchaseCycle(item.Id, out var cycleLeft);
        var hasLifetime = ShopHelper.ShopItemHasMaxPurchaseLifetime(item.Id, out var lifetimeLeft);
        // A limit the item lacks counts as int.MaxValue, so the tighter real limit wins: 3 left in
        // the cycle and no lifetime limit gives 3, and a request for 10 is refused below.
        var allowance = Math.Min(hasCycle ? cycleLeft : int.MaxValue, hasLifetime ? lifetimeLeft : int.MaxValue);
        if (allowance < Amount) return ModelCommandErrorType.Error;

        // The ten-pack price needs an amount of exactly 10 and a PriceFor10 other than zero.
        var usePriceFor10 = Amount == 10 && item.PriceFor10 != 0;
        var (currency, price) = shop.GetItemPrice(item, usePriceFor10);
        if (WatchedAd && currency != CurrencyType.Ad)
        {
            if (!shop.HasRecurrentSaleAdAvailable(item)) return CommandLog.Refuse(nameof(ShopBuyCommand), "cannot watch ad yet");
            currency = CurrencyType.Ad;
        }

        int pulls;
        if (currency == item.AlternateCurrencyType && currency != CurrencyType.None)
        {
            // Keys open as many as they pay for, but never more than the limits still allow.
            var (openPrice, openCount) = shop.GetOpenPriceAndAmount(item);
            pulls = Math.Min(openCount, allowance);
            // The price is cut to the pulls allowed: keys for 5 openings at a total of 500, with 2
            // left in the limits, give 500 / 5 * 2 = 200. The zero test avoids dividing by an
            // openCount of 0.
            price = openCount == 0 ? openPrice : openPrice / openCount * pulls;
        }
        // An advertisement or a free sale pays for one pull, whatever amount was asked.
        else pulls = usePriceFor10 && currency is not (CurrencyType.Ad or CurrencyType.Free) ? 10 : 1;
        // Reached with 0 when the keys pay for no opening or the limits allow none.
        if (pulls < 1) return ModelCommandErrorType.Error;

        if (currency == CurrencyType.Iap)
        {
            if (string.IsNullOrEmpty(StoreTransactionId)) return CommandLog.Refuse(nameof(ShopBuyCommand), "a store purchase needs its transaction id");
            if (shop.IsTransactionGranted(StoreTransactionId)) return CommandLog.Refuse(nameof(ShopBuyCommand), "store transaction " + StoreTransactionId + " was already granted");
        }
        if (!pm.CurrencyInventory.CanAfford(currency, price)) return ModelCommandErrorType.NotEnoughCurrency;

        var transaction = new Transaction(pm, new EconomyTap(TapType.Shop, currency.ToString(), item.Id), new EconomySink(SinkType.ShopPurchase, currency.ToString(), item.Id));
        pm.CurrencyInventory.Pay(currency, (int)price, transaction);
        // Doubling follows payment, so the extra pulls cost nothing: a ten-pack gives 20. It must
        // also be asked before the loop, where RecordPull sets FirstPurchaseDone.
        if (shop.HasFirstTimePurchaseAvailable(item)) pulls *= 2;
        for (var i = 0; i < pulls; i++)
        {
            // The id is worked out anew for each pull and before that pull is recorded, so a pack
            // can reach a pity step midway.
            var rewardId = PityRewardId(shop, item);
            RecordPull(pm, item, currency);
            if (RewardGenerator.GenerateRewards(rewardId) is { } chest) Rewards.AddRewards(chest);
        }
        if (Rewards.Rewards is { Count: > 1 } && RewardHelper.CombineRewards(Rewards) is { } combined) Rewards.Rewards = combined.Rewards;
        if (currency == CurrencyType.Iap)
        {
            // The id is kept with the purchase so that the IsTransactionGranted check can refuse
            // it next time.
            shop.GrantedTransactions.Add(StoreTransactionId!);
            pm.AddSpent(item.Price);
        }
        RewardHelper.GiveRewards(pm, Rewards, transaction, true);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>The reward id, with "Pity" and the counter's position appended for each pity counter at its last step.</summary>
    private static string PityRewardId(ShopModel shop, GameData.ShopItemData item)
    {
        var rewardId = item.RewardId ?? "";
        var counters = item.PityCounters ?? [];
        for (var k = 1; k <= counters.Count; k++)
        {
            // The suffix uses the counter's place in the list, not its value: for reward "Box" and
            // counters 10 and 50, both one pull away, the id becomes "BoxPity1Pity2". Counters of
            // zero or less are skipped but keep their place.
            var n = counters[k - 1];
            if (n > 0 && shop.GetNumberPullsBeforePity(item.Id, n) == 1) rewardId += "Pity" + k;
        }
        return rewardId;
    }

    private static void RecordPull(PlayerModel pm, GameData.ShopItemData item, CurrencyType currency)
    {
        var purchase = pm.ShopModel.GetOrAddPurchase(item.Id!);
        if (item.MaxPurchases != 0)
        {
            var cycleStart = ShopHelper.GetCycleStart(item);
            // A new cycle clears the count before the increment below, so its first pull leaves
            // NumberBought at 1.
            if (cycleStart != purchase.CycleStartTime) purchase.NumberBought = 0;
            purchase.CycleStartTime = cycleStart;
        }
        // The sale's next start moves only when this pull was paid in the sale's own currency; a
        // normal purchase leaves it alone.
        if (item.RecurrentSaleCurrency != CurrencyType.None && item.RecurrentSaleCurrency == currency)
            purchase.NextRecurrentSaleTime = EventScheduleHelper.GetNextOccurrence(item.RecurrentSaleTime).NextStart;
        purchase.FirstPurchaseDone = true;
        purchase.NumberBought++;
        purchase.NumberBoughtLifeTime++;
        if (item.NoAdsAfterPurchase) pm.AdsModel.NoAds = true;
    }
}
