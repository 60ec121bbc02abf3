/*
 * Checks shop purchases from price to reward: ten-packs, first-purchase doubling, pity rewards,
 * keys, recurring sales, limits, time windows and store transactions. Shop builds a world around
 * the items a test passes in, with fixed reward amounts and known balances, and Item supplies a
 * plain item that a test adjusts through a callback. Purchases run as ShopBuyCommand, and results
 * are read from the currencies and from the purchase record that ShopModel keeps per item id.
 * ShopHelper is asked with item ids or categories only, so it depends on the world that Shop has
 * set up.
 */
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Shop;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class ShopTests
{
    private const string Daily = "2026-03-01T00:00:00Z";

    /// <summary>
    /// By default an item costs 10 Hard and gives the Chest reward of 10 Soft. The callback runs
    /// last, so it can override any of these values, as the store test does with RewardId.
    /// </summary>
    private static GameData.ShopItemData Item(string id, CurrencyType currency = CurrencyType.Hard, decimal price = 10, Action<GameData.ShopItemData>? set = null)
    {
        var item = new GameData.ShopItemData { Id = id, ShopItemCategoryId = "Cat", RewardId = "Chest", CurrencyType = currency, Price = price };
        set?.Invoke(item);
        return item;
    }

    /// <summary>
    /// The clock stands at 10 March 2026, 12:00 UTC, which the window and sale tests count from.
    /// </summary>
    private static (ModelWorld World, PlayerModel Model) Shop(params GameData.ShopItemData[] items)
    {
        var world = new ModelWorld();
        world.Data.ShopItems = items.ToList();
        // The two categories differ in the player level asked for ads; the marker test uses High
        // with its level 5.
        world.Data.ShopCategoryDatas = [new() { Id = "Cat", PlayerLevelRequiredForAd = 0 }, new() { Id = "High", PlayerLevelRequiredForAd = 5 }];
        // Equal minimum and maximum amounts take the chance out of the rolls. The pity rewards are
        // separate entries whose ids extend the base id, and each uses its own currency, so a
        // balance shows which one was given.
        world.Data.RewardConfigDatas =
        [
            new() { Id = "Chest", Item = "Soft", MinAmount = 10, MaxAmount = 10 },
            new() { Id = "ChestPity1", Item = "Hard", MinAmount = 7, MaxAmount = 7 },
            new() { Id = "ChestPity1Pity2", Item = "Energy", MinAmount = 1, MaxAmount = 1 },
        ];
        world.Data.Mediation = [new() { Placement = "ShopAd", Cap = 2, Pace = 60, UnlockPlayerLevel = 1 }];
        var model = world.NewPlayer();
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 1000);
        model.CurrencyInventory.SetAmount(CurrencyType.Soft, 0);
        return (world, model);
    }

    /// <summary>
    /// Drops the command's result and returns the command so that its Rewards can be read. Tests
    /// that expect a refusal call Execute themselves.
    /// </summary>
    private static ShopBuyCommand Buy(string id, int amount = 1, bool ad = false, string? storeId = null)
    {
        var command = new ShopBuyCommand(id, amount, ad, storeId);
        command.Execute();
        return command;
    }

    private static int Soft(PlayerModel m) => m.CurrencyInventory.GetAmount(CurrencyType.Soft);
    private static int Hard(PlayerModel m) => m.CurrencyInventory.GetAmount(CurrencyType.Hard);

    [Fact]
    public void A_purchase_pays_the_price_records_the_pull_and_gives_the_rewards()
    {
        var (world, model) = Shop(Item("A"));
        using var _ = world;
        Assert.Equal(ModelCommandErrorType.Ok, new ShopBuyCommand("A", 1, false).Execute());
        // One purchase takes 10 Hard from 1000 and gives one chest of 10 Soft.
        Assert.Equal((990, 10), (Hard(model), Soft(model)));
        var record = model.ShopModel.GetPurchase("A")!;
        Assert.Equal((1, 1, true), (record.NumberBought, record.NumberBoughtLifeTime, record.FirstPurchaseDone));
        model.CurrencyInventory.SetAmount(CurrencyType.Hard, 5);
        Assert.Equal(ModelCommandErrorType.NotEnoughCurrency, new ShopBuyCommand("A", 1, false).Execute());
        // A purchase refused for lack of currency must not be counted.
        Assert.Equal(1, model.ShopModel.GetPurchase("A")!.NumberBought);
    }

    /// <summary>
    /// Amount 10 becomes a ten-pack only when PriceFor10 is set; otherwise it falls back to one
    /// pull at the single price. A ten-pack price has no effect on a purchase of 1.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 100, 10)] // ten-pack: its own price, ten pulls
    [InlineData(10, 0, 10, 1)] // no ten-pack price: a single purchase
    [InlineData(1, 100, 10, 1)]
    public void Ten_packs_charge_their_own_price_for_ten_pulls(int amount, int priceFor10, int paid, int pulls)
    {
        var (world, model) = Shop(Item("A", set: i => i.PriceFor10 = priceFor10));
        using var _ = world;
        var command = Buy("A", amount);
        Assert.Equal(1000 - paid, Hard(model));
        Assert.Equal(pulls, model.ShopModel.GetPurchase("A")!.NumberBought);
        // The pulls come back merged into one reward entry: ten pulls of 10 Soft give a single
        // entry of 100.
        Assert.Equal(10 * pulls, command.Rewards.Rewards!.Single().Amount);
    }

    [Fact]
    public void A_first_purchase_doubles_the_pulls_once_and_counts_both()
    {
        var (world, model) = Shop(Item("A", set: i => i.FirstPurchase = true));
        using var _ = world;
        Assert.True(model.ShopModel.HasFirstTimePurchaseAvailable(world.Data.ShopItems![0]));
        Buy("A");
        // One purchase gave two chests, and the record counts pulls, not purchases, so
        // NumberBought is 2.
        Assert.Equal((20, 2), (Soft(model), model.ShopModel.GetPurchase("A")!.NumberBought));
        Assert.False(model.ShopModel.HasFirstTimePurchaseAvailable(world.Data.ShopItems![0]));
        Buy("A");
        // The second purchase is back to one pull: 20 + 10 Soft and 2 + 1 bought.
        Assert.Equal((30, 3), (Soft(model), model.ShopModel.GetPurchase("A")!.NumberBought));
    }

    [Fact]
    public void The_pull_at_a_pity_counters_last_step_uses_the_pity_reward()
    {
        var (world, model) = Shop(Item("A", set: i => i.PityCounters = [3, 0, 5]));
        // The first counter triggers on every third pull. The zero in second place must not
        // trigger anything, and the 5 lies beyond the three pulls made here.
        using var _ = world;
        Assert.Equal(3, model.ShopModel.GetNumberPullsBeforePity("A", 3));
        Buy("A");
        Buy("A");
        Assert.Equal(1, model.ShopModel.GetNumberPullsBeforePity("A", 3));
        Assert.Equal(20, Soft(model));
        Buy("A"); // the third pull is counter 1's last step
        // The third pull pays 7 Hard in place of the 10 Soft, not on top of it: 1000 - 30 + 7 =
        // 977 Hard, while Soft stays at 20.
        Assert.Equal((20, 990 - 20 + 7), (Soft(model), Hard(model)));
        // After the pity pull the counter starts over at 3.
        Assert.Equal(3, model.ShopModel.GetNumberPullsBeforePity("A", 3));
    }

    [Fact]
    public void Keys_open_as_many_chests_as_they_pay_for_within_the_remaining_allowance()
    {
        // K costs 2 keys or 10 Hard. L costs 1 key but allows only 3 purchases in a lifetime.
        var (world, model) = Shop(Item("K", set: i => { i.AlternateCurrencyType = CurrencyType.KeyEquipmentBoxBasic; i.AlternateCurrencyPrice = 2; }),
            Item("L", set: i => { i.AlternateCurrencyType = CurrencyType.KeyEquipmentBoxBasic; i.AlternateCurrencyPrice = 1; i.MaxPurchasesLifetime = 3; }));
        using var _ = world;
        model.CurrencyInventory.SetAmount(CurrencyType.KeyEquipmentBoxBasic, 7);
        Assert.Equal((CurrencyType.KeyEquipmentBoxBasic, 2m), model.ShopModel.GetItemPrice(world.Data.ShopItems![0], false));
        // Seven keys pay for three chests at 2 each, so the offer is 6 keys for 3, and one key
        // stays over.
        Assert.Equal((6m, 3), model.ShopModel.GetOpenPriceAndAmount(world.Data.ShopItems![0]));
        Buy("K");
        // Buying an amount of 1 still opened all three chests, and no Hard was taken because keys
        // come first.
        Assert.Equal((1, 30, 1000), (model.CurrencyInventory.GetAmount(CurrencyType.KeyEquipmentBoxBasic), Soft(model), Hard(model)));

        model.CurrencyInventory.SetAmount(CurrencyType.KeyEquipmentBoxBasic, 10);
        Buy("L");
        // Ten keys could pay for ten chests, but the lifetime limit cuts it to 3, and only those 3
        // keys are taken.
        Assert.Equal((7, 3), (model.CurrencyInventory.GetAmount(CurrencyType.KeyEquipmentBoxBasic), model.ShopModel.GetPurchase("L")!.NumberBoughtLifeTime));
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("L", 1, false).Execute());
    }

    [Fact]
    public void An_advertisement_purchase_gives_one_pull_even_with_keys_to_spare()
    {
        var (world, model) = Shop(Item("R", set: i =>
        {
            // The ten-pack price and the keys are both there to tempt the command away from a
            // single advertisement pull.
            i.RecurrentSaleCurrency = CurrencyType.Ad; i.RecurrentSaleTime = "everyday-at-9"; i.PriceFor10 = 90;
            i.AlternateCurrencyType = CurrencyType.KeyEquipmentBoxBasic; i.AlternateCurrencyPrice = 1;
        }));
        using var _ = world;
        model.CurrencyInventory.SetAmount(CurrencyType.KeyEquipmentBoxBasic, 5);
        Assert.Equal(ModelCommandErrorType.Ok, new ShopBuyCommand("R", 10, true).Execute());
        // One chest of 10 Soft despite the requested 10, with keys and Hard untouched.
        Assert.Equal((10, 5, 1000), (Soft(model), model.CurrencyInventory.GetAmount(CurrencyType.KeyEquipmentBoxBasic), Hard(model)));
        // The sale has been used and the clock has not moved, so the next advertisement purchase
        // is refused.
        Assert.False(model.ShopModel.HasRecurrentSaleAdAvailable(world.Data.ShopItems![0]));
        using var log = new LogCapture();
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("R", 1, true).Execute());
        Assert.Contains("E ShopBuyCommand: cannot watch ad yet", log.Lines);
    }

    [Fact]
    public void A_free_recurring_sale_costs_nothing_then_the_normal_price_applies_until_the_next_sale()
    {
        var (world, model) = Shop(Item("F", set: i => { i.RecurrentSaleCurrency = CurrencyType.Free; i.RecurrentSaleTime = "everyday-at-9"; i.PriceFor10 = 90; }));
        using var _ = world;
        var item = world.Data.ShopItems![0];
        // An item that was never bought has its sale open, so it is free at 12:00 although the
        // sale time is 9.
        Assert.Equal((CurrencyType.Free, 0m), model.ShopModel.GetItemPrice(item, false));
        Buy("F", 10);
        // The free sale gives one chest even when ten are asked for, and the ten-pack price is not
        // charged.
        Assert.Equal((1000, 10), (Hard(model), Soft(model)));
        var next = model.ShopModel.GetPurchase("F")!.NextRecurrentSaleTime;
        // The sale was used at 12:00, after today's 9 o'clock, so the next one is 9:00 UTC
        // tomorrow, 21 hours away.
        Assert.Equal(DateTimeOffset.Parse("2026-03-11T09:00:00Z").ToUnixTimeMilliseconds(), next);
        Assert.Equal((CurrencyType.Hard, 10m), model.ShopModel.GetItemPrice(item, false));
        Buy("F");
        // A purchase at the normal price costs 10 Hard and must not push the next sale further
        // away.
        Assert.Equal((990, next), (Hard(model), model.ShopModel.GetPurchase("F")!.NextRecurrentSaleTime));
        Assert.Equal(next - world.Now, model.ShopModel.GetTimeToNextRecurrentSale(item));
        // Times in the model are milliseconds while Advance takes seconds, so the difference is
        // divided by 1000. This lands exactly on the sale time, which already counts as open.
        world.Advance((next - world.Now) / 1000);
        Assert.Equal((CurrencyType.Free, 0m), model.ShopModel.GetItemPrice(item, false));
    }

    [Fact]
    public void Limits_refuse_past_the_cycle_or_the_lifetime_and_a_new_cycle_counts_afresh()
    {
        // C has a lifetime limit below its cycle limit, so the lifetime stops it first. D may be
        // bought twice in each one-day cycle, and its cycles start at midnight UTC.
        var (world, model) = Shop(Item("C", set: i => { i.MaxPurchases = 5; i.MaxPurchasesLifetime = 3; }),
            Item("D", set: i => { i.MaxPurchases = 2; i.StartTime = Daily; i.RepeatAfter = "1d"; i.AvailableDuration = "1d"; }));
        using var _ = world;
        for (var i = 0; i < 3; i++) Assert.Equal(ModelCommandErrorType.Ok, new ShopBuyCommand("C", 1, false).Execute());
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("C", 1, false).Execute());
        Assert.True(ShopHelper.ShopItemMaxPurchaseCycle("C", out var cycleLeft));
        Assert.True(ShopHelper.ShopItemHasMaxPurchaseLifetime("C", out var lifeLeft));
        // Both allowances are counted separately: 5 - 3 = 2 left in the cycle and 3 - 3 = 0 for
        // the lifetime.
        Assert.Equal((2, 0), (cycleLeft, lifeLeft));

        Buy("D");
        Buy("D");
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("D", 1, false).Execute());
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("D", 10, false).Execute());
        // One day later D is in its next cycle. The full allowance of 2 is reported before any new
        // purchase is made.
        world.Advance(24 * 3600);
        Assert.True(ShopHelper.ShopItemMaxPurchaseCycle("D", out var fresh));
        Assert.Equal(2, fresh);
        Buy("D");
        // The first purchase of the new cycle restarts NumberBought at 1, while the lifetime count
        // goes on to 3.
        Assert.Equal((1, 3), (model.ShopModel.GetPurchase("D")!.NumberBought, model.ShopModel.GetPurchase("D")!.NumberBoughtLifeTime));
        // D has no lifetime limit, so the call returns false with 0; the 0 means exhausted only
        // when the result is true.
        Assert.False(ShopHelper.ShopItemHasMaxPurchaseLifetime("D", out var none));
        Assert.Equal(0, none);
    }

    [Fact]
    public void Windows_report_whether_they_are_open_and_the_time_to_their_end_or_start()
    {
        var (world, _) = Shop(Item("Always"), Item("W", set: i => { i.StartTime = "2026-03-10T10:00:00Z"; i.RepeatAfter = "1d"; i.AvailableDuration = "4h"; }));
        using var __ = world;
        Assert.False(ShopHelper.ShopItemHasDuration(world.Data.ShopItems![0], out var active, out var left));
        // Without a window the item counts as active and the time is 0, so the time has a meaning
        // only when the call returns true.
        Assert.Equal((true, 0L), (active, left));
        Assert.True(ShopHelper.ShopItemHasDuration(world.Data.ShopItems[1], out active, out left));
        // The window runs from 10:00 to 14:00, which leaves 2 hours at 12:00.
        Assert.Equal((true, 2 * 3_600_000L), (active, left));
        world.Advance(3 * 3600);
        ShopHelper.ShopItemHasDuration(world.Data.ShopItems[1], out active, out left);
        // At 15:00 the window is closed, and the time now counts to the next start, 10:00
        // tomorrow, 19 hours away.
        Assert.Equal((false, 19 * 3_600_000L), (active, left));
    }

    [Fact]
    public void The_shop_marker_counts_free_items_at_once_and_ad_items_only_in_their_window_and_limits()
    {
        var (world, model) = Shop(Item("Free", CurrencyType.Free, 0, i => { i.MaxPurchases = 1; i.ShopItemCategoryId = "High"; }),
            Item("Ad", CurrencyType.Ad, 0, i => { i.AdPlacement = "ShopAd"; i.MaxPurchases = 1; }));
        using var _ = world;
        // Asked for one category, the free item counts although the player is below High's level
        // 5.
        Assert.True(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable("High"));
        Assert.True(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable("Cat"));
        Buy("Ad");
        // The single allowed purchase of the advertisement item is used up, so Cat has nothing
        // left to mark.
        Assert.False(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable("Cat"));
        // Across categories the level test comes first: "High" asks for level 5.
        Assert.False(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable());
        // At level 5 the free item in High also counts in the question across categories.
        model.PlayerLevelModel.Level = 5;
        Assert.True(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable());
        // The start moves to April while the clock is still on 10 March, so the item's window is
        // not open.
        world.Data.ShopItems![1].StartTime = "2026-04-01T00:00:00Z";
        world.Data.ShopItems[1].AvailableDuration = "1d";
        world.Data.ShopItems[1].MaxPurchases = 0;
        Assert.False(ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable("Cat"));
    }

    [Fact]
    public void A_store_purchase_is_granted_only_with_its_transaction_id_and_once_per_id()
    {
        // The reward is written out as currency and amount instead of naming an entry of the
        // reward table.
        var (world, model) = Shop(Item("Gems", CurrencyType.Iap, 1.99m, i => { i.RewardId = "Hard:100"; i.NoAdsAfterPurchase = true; }));
        using var _ = world;
        using var log = new LogCapture();
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("Gems", 1, false).Execute());
        // Without a transaction id nothing is granted: no gems, no recorded spending and no change
        // to the ads flag.
        Assert.Equal((1000, 0m, false), (Hard(model), model.Spent, model.AdsModel.NoAds));
        Assert.Equal(ModelCommandErrorType.Ok, new ShopBuyCommand("Gems", 1, false, "tx-1").Execute());
        Assert.Equal((1100, 1.99m, true), (Hard(model), model.Spent, model.AdsModel.NoAds));
        Assert.True(model.AdsModel.NoInterstitials);
        // The repeated id is refused, so a receipt delivered twice pays 100 Hard only once.
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("Gems", 1, false, "tx-1").Execute());
        Assert.Equal(1100, Hard(model));
        Assert.Contains(log.Lines, l => l.Contains("tx-1 was already granted", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_item_is_refused_without_a_change()
    {
        var (world, model) = Shop(Item("A"));
        using var _ = world;
        // Comparing the whole serialized player also shows that no purchase record is left behind
        // for the unknown id.
        var before = model.ToJson();
        Assert.Equal(ModelCommandErrorType.Error, new ShopBuyCommand("Nope", 1, false).Execute());
        Assert.Equal(before, model.ToJson());
    }
}
