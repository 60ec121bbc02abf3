/*
 * Builds the real shop screen from game data and checks what it shows and sells. Most tests first
 * change a sheet row, a currency amount or a purchase record through ShopWorld, then call Open,
 * which refreshes the shop from that state; a change made later would not reach tiles already
 * built. They then read category views, tabs and tiles, or call the handlers behind a tab, a
 * scroll or a purchase. Rules that are static methods, such as whether an offer is visible or how
 * many purchases are left, are called directly without opening the shop.
 */
using Game.Tests.TestSupport;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskUI.Views.Shop;
using VeskUI.Views.Shop.Categories;
using VeskUI.Views.Shop.Items;

namespace Game.Tests.Screens.Shop;

/// <summary>The shop built from the packaged sheets: its blocks, tabs, badges, countdowns and purchases.</summary>
public sealed class ShopViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world and Dispose ends it.
    /// </summary>
    private readonly ShopWorld world = new();

    public void Dispose() => world.Dispose();

    private static string[] Blocks(ShopView shop) => shop.categoryViews.Select(c => c.Id).ToArray();

    private static string[] Tabs(ShopView shop) => shop.bottomButtons.Select(b => b.CategoryId).ToArray();

    [Fact]
    public void Blocks_follow_the_order_numbers_and_a_hidden_category_gets_a_block_but_no_tab()
    {
        var shop = world.Open();
        Assert.Equal(["Chests", "Daily", "Soft", "Hard", "Offers", "ChapterPacks"], Blocks(shop));
        // Daily is in the list of blocks above but missing here: it is the hidden category, which
        // is drawn without a tab of its own.
        Assert.Equal(["Chests", "Soft", "Hard", "Offers", "ChapterPacks"], Tabs(shop));
        Assert.Equal(["Chests"], shop.bottomButtons.Where(b => b.Selected).Select(b => b.CategoryId));
        Assert.Equal(["GemsSmall", "GemsLarge"], shop.categoryViews.Single(c => c.Id == "Hard").ShopItems.Select(i => i.Id));
    }

    [Fact]
    public void A_category_whose_offers_are_all_hidden_gets_neither_block_nor_tab()
    {
        // A level of 99 is out of the player's reach here, so every offer of the category fails
        // its condition. This has to happen before Open, which decides on the blocks.
        foreach (var item in world.Data.ShopItems!.Where(i => i.ShopItemCategoryId == "Hard")) item.Condition = "PlayerLvl>=99";
        var shop = world.Open();
        Assert.DoesNotContain("Hard", Blocks(shop));
        Assert.DoesNotContain("Hard", Tabs(shop));
    }

    [Theory]
    [InlineData("window closed", false)]
    [InlineData("lifetime used", false)]
    [InlineData("lifetime used, paid by advertisement", true)]
    [InlineData("condition false", false)]
    [InlineData("condition true", true)]
    [InlineData("unknown store product", false)]
    public void An_offer_is_shown_only_inside_its_window_with_a_purchase_left_and_its_condition_met(string situation, bool shown)
    {
        var item = world.Item("SoftPackSmall");
        switch (situation)
        {
            case "window closed":
                // The window is a start plus a duration, here one day, and the case holds while
                // the clock lies outside it.
                item.StartTime = "2027-01-01T00:00:00Z";
                item.AvailableDuration = "1d";
                break;
            case "lifetime used":
            case "lifetime used, paid by advertisement":
                // Both cases use up the same limit, one bought of one allowed. Payment by
                // advertisement is the sole difference, and it keeps the offer visible.
                item.MaxPurchasesLifetime = 1;
                world.Widgets.Player.ShopModel.GetOrAddPurchase(item.Id!).NumberBoughtLifeTime = 1;
                world.Widgets.AcceptChanges();
                if (situation.EndsWith("advertisement", StringComparison.Ordinal)) item.CurrencyType = CurrencyType.Ad;
                break;
            case "condition false":
                item.Condition = "PlayerLvl>=99";
                break;
            case "condition true":
                item.Condition = "PlayerLvl>=1";
                break;
            case "unknown store product":
                // An id that the store does not list, so the offer has no product to sell and must
                // stay hidden.
                item.IAPId = "gems_unknown";
                break;
        }
        Assert.Equal(shown, ShopCategoryView.ShowItem(item));
    }

    [Theory]
    [InlineData("Chests", true)]
    [InlineData("", false)]
    public void A_tab_shows_the_badge_of_a_hidden_category_that_names_it_as_parent(string parentTab, bool badge)
    {
        // Daily has no tab, so its badge has to appear on the tab it names as parent. The second
        // assertion checks that the badge does not spread to an unrelated tab.
        world.Data.ShopCategoryDatas!.Single(c => c.Id == "Daily").ParentTab = parentTab;
        var shop = world.Open();
        var chests = shop.bottomButtons.Single(b => b.CategoryId == "Chests");
        Assert.Equal(badge, chests.redBlip!.ActiveSelf);
        Assert.False(shop.bottomButtons.Single(b => b.CategoryId == "Hard").redBlip!.ActiveSelf);
    }

    [Fact]
    public void A_block_whose_offers_all_end_together_shows_the_one_countdown()
    {
        var shop = world.Open();
        var daily = shop.categoryViews.Single(c => c.Id == "Daily");
        var offers = shop.categoryViews.Single(c => c.Id == "Offers");
        // The single countdown depends on both halves of this test: each offer has time left, and
        // all of it equals that of the first.
        Assert.True(daily.ShopItems.All(i => i.TimeLeft > 0 && i.TimeLeft == daily.ShopItems[0].TimeLeft));
        Assert.True(daily.timeLeftContainer!.ActiveSelf);
        // One offer with a window and one without: each tile keeps its own.
        Assert.False(offers.timeLeftContainer!.ActiveSelf);
        Assert.True(offers.ShopItems.Single(i => i.Id == "StarterPack").timeLeftContainer!.ActiveSelf);
        Assert.False(offers.ShopItems.Single(i => i.Id == "NoAds").timeLeftContainer!.ActiveSelf);
    }

    [Fact]
    public void A_tab_jumps_its_block_to_the_jump_line_and_scrolling_back_selects_the_first_tab()
    {
        var shop = world.Open();
        shop.BottomButtonOnOnClicked("Hard");
        var content = (Engine.UI.RectTransform)shop.shopCategoryParent!.Transform;
        var header = shop.categoryViews.Single(c => c.Id == "Hard").Header!;
        // Measures the header inside the scrolled content, the value JumpTo expects. The result is
        // compared to three decimals because the layout works in floats.
        float headerY = VeskUI.Utils.UiScrollRectExtensions.LocalPositionWithinAncestor(content, header).Y;
        Assert.Equal(ShopScrollMath.JumpTo(headerY, shop.jumpLine), content.AnchoredPosition.Y, 3);
        Assert.Equal(["Hard"], shop.bottomButtons.Where(b => b.Selected).Select(b => b.CategoryId));
        // The scroll handler runs at the position the jump has just set and must keep the same
        // tab. If jumping and following used lines that disagree, the selection would change right
        // after a tap.
        shop.ShopScrollRectScrolled(default);
        Assert.Equal(["Hard"], shop.bottomButtons.Where(b => b.Selected).Select(b => b.CategoryId));
        // Zero is the unscrolled position, where the first block is on the line again.
        content.AnchoredPosition = Microsoft.Xna.Framework.Vector2.Zero;
        shop.ShopScrollRectScrolled(default);
        Assert.Equal(["Chests"], shop.bottomButtons.Where(b => b.Selected).Select(b => b.CategoryId));
    }

    /// <summary>
    /// Keys take precedence over Hard when they cover the purchase: with 3 keys a single chest
    /// costs 1 key, and without keys it costs 100. Ten chests cost 9 keys or 900 Hard, so a pack is
    /// charged as nine.
    /// </summary>
    [Theory]
    [InlineData("GemsSmall", false, 0, CurrencyType.Iap, 1.99)]
    [InlineData("ChestBasic", false, 0, CurrencyType.Hard, 100)]
    [InlineData("ChestBasic", false, 3, CurrencyType.KeyEquipmentBoxBasic, 1)]
    [InlineData("ChestBasic", true, 0, CurrencyType.Hard, 900)]
    [InlineData("ChestBasic", true, 12, CurrencyType.KeyEquipmentBoxBasic, 9)]
    [InlineData("ChestDailyFree", false, 0, CurrencyType.Free, 0)]
    [InlineData("ChestAd", false, 0, CurrencyType.Ad, 0)]
    [InlineData("SoftPackDaily", false, 0, CurrencyType.Free, 0)]
    [InlineData("AdSale", false, 0, CurrencyType.Ad, 1)]
    public void Each_offer_gets_its_price(string id, bool tenPack, int keys, CurrencyType currency, double price)
    {
        // "AdSale" is no sheet id but marks a variation of SoftPackLarge, whose recurring sale is
        // paid by advertisement. The id is replaced by the real one so that the lookup of the tile
        // below finds it.
        if (id == "AdSale")
        {
            id = "SoftPackLarge";
            world.Item(id).RecurrentSaleCurrency = CurrencyType.Ad;
            world.Item(id).AdPlacement = "ShopAdChest";
        }
        world.Widgets.SetAmount(CurrencyType.KeyEquipmentBoxBasic, keys);
        var tile = world.Open().GetShopItemView(id)!;
        var config = (tenPack ? tile.buttonBuyFor10 : tile.buttonBuy)!.Config;
        // The price arrives as a double because C# does not allow decimal values as attribute
        // arguments.
        Assert.Equal((currency, (decimal)price), (config.CurrencyType, config.Price));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void A_key_price_opens_as_many_as_the_keys_pay_for(int keys, int opens)
    {
        world.Widgets.SetAmount(CurrencyType.KeyEquipmentBoxBasic, keys);
        var tile = world.Open().GetShopItemView("ChestBasic")!;
        // A count below one is read as one, since without keys a single chest is still offered for
        // Hard. With 7 keys the count is 7, one key for each opening.
        Assert.Equal(opens, Math.Max(1, world.Widgets.Player.ShopModel.GetOpenPriceAndAmount(tile.ItemData!).Count));
        Assert.Equal(keys > 0 ? CurrencyType.KeyEquipmentBoxBasic : CurrencyType.Hard, tile.buttonBuy!.Config.CurrencyType);
    }

    [Fact]
    public void An_offer_without_a_ten_pack_leaves_that_button_untouched()
    {
        var tile = world.Open().GetShopItemView("ChestBasic")!;
        var row = tile.ItemData!;
        // The price is removed after the tile was built, so its button already holds 900. Calling
        // InitBuyButton10 again must return without touching that setup, which is why both the
        // currency and the 900 are expected to remain.
        row.PriceFor10 = 0;
        var before = tile.buttonBuyFor10!.Config.CurrencyType;
        tile.InitBuyButton10(tile.buttonBuyFor10);
        Assert.Equal(before, tile.buttonBuyFor10.Config.CurrencyType);
        Assert.Equal(900, tile.buttonBuyFor10.Config.Price);
    }

    /// <summary>
    /// In the first row the cycle leaves 3 - 2 = 1 and the lifetime 10 - 5 = 5, so 1 wins. A limit
    /// of 0 means none, so the second row gives 5. With neither limit the advertisement allowance
    /// is passed through unchanged, including -1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 10, 5, -1, 1)]
    [InlineData(0, 0, 10, 5, -1, 5)]
    [InlineData(0, 0, 0, 0, 2, 2)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, -1, -1)]
    public void Purchases_left_are_the_smaller_limit_else_the_advertisement_allowance(int cycle, int boughtInCycle, int lifetime, int boughtEver, int adLeft, int left)
    {
        var item = world.Item("SoftPackSmall");
        item.MaxPurchases = cycle;
        item.MaxPurchasesLifetime = lifetime;
        var purchase = world.Widgets.Player.ShopModel.GetOrAddPurchase(item.Id!);
        purchase.NumberBought = boughtInCycle;
        purchase.NumberBoughtLifeTime = boughtEver;
        // Dates the record to the running cycle, so the purchases made in it count against the
        // cycle's limit.
        purchase.CycleStartTime = ShopHelper.GetCycleStart(item);
        world.Widgets.AcceptChanges();
        Assert.Equal(left, ShopItemView.PurchasesLeftOf(item, adLeft));
    }

    [Fact]
    public void An_advertisement_offer_whose_daily_cap_is_used_is_sold_out_and_waits_for_the_next_view()
    {
        var item = world.Item("ChestAd");
        // Removes the offer's own cycle limit, which leaves the placement's cap as the reason for
        // being sold out.
        item.MaxPurchases = 0;
        var placement = world.Widgets.Player.AdsModel.GetOrCreatePlacement("ShopAdChest")!;
        // Watches until no view is left. The bound of 100 ends the loop even if the allowance
        // never reaches zero.
        for (int i = 0; placement.ImpressionsLeft() > 0 && i < 100; i++) placement.WatchedAd();
        world.Widgets.AcceptChanges();
        var tile = world.Open().GetShopItemView("ChestAd")!;
        Assert.Equal(0, tile.AdPurchasesLeft);
        Assert.True(tile.IsSoldOut);
        Assert.True(tile.outOfStockContainer!.ActiveSelf);
        Assert.False(tile.buttonBuy!.button!.Interactable);
        Assert.True(tile.availableInContainer!.ActiveSelf);
    }

    [Fact]
    public async Task Buying_for_currency_pays_grants_and_rebuilds_the_shop()
    {
        // The pack costs 50, so 50 of the 100 must remain.
        world.Widgets.SetAmount(CurrencyType.Hard, 100);
        int soft = world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        var shop = world.Open();
        var tile = shop.GetShopItemView("SoftPackSmall")!;
        Assert.Equal(ModelCommandErrorType.Ok, await tile.OnBuy(1, false));
        Assert.Equal(50, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Equal(soft + 1000, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));
        // A different tile object for the same offer shows that the purchase rebuilt the shop; a
        // tile held from before is stale.
        Assert.NotSame(tile, shop.GetShopItemView("SoftPackSmall"));
    }

    [Fact]
    public async Task A_purchase_the_command_refuses_shows_the_generic_error_and_changes_nothing()
    {
        // 10 is less than the price of 50, so the command has to refuse.
        world.Widgets.SetAmount(CurrencyType.Hard, 10);
        var shop = world.Open();
        var tile = shop.GetShopItemView("SoftPackSmall")!;
        // Taken before the attempt and compared at the end, so that a partial payment or grant
        // would be noticed. The tile staying the same object shows that no rebuild took place
        // either.
        string before = Model.Commands.CommandWorld.State(world.Widgets.Player);
        Assert.NotEqual(ModelCommandErrorType.Ok, await tile.OnBuy(1, false));
        world.Widgets.Step();
        Assert.True(ErrorPopup.IsScreenLoaded && ErrorPopup.Instance!.IsScreenOpened());
        Assert.Equal("Popup.Error.UnknownError", ErrorPopup.Instance.messageText!.Value);
        Assert.Same(tile, shop.GetShopItemView("SoftPackSmall"));
        Assert.Equal(before, Model.Commands.CommandWorld.State(world.Widgets.Player));
    }

    [Fact]
    public void A_store_offer_bought_through_its_button_is_granted_once_with_the_store_transaction()
    {
        int hard = world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Hard);
        var tile = world.Open().GetShopItemView("GemsSmall")!;
        // The click is asynchronous, so the world is stepped until its task is done before the
        // grants are counted.
        world.Widgets.StepUntil(tile.buttonBuy!.OnClickAsync());
        Assert.Equal([ModelCommandErrorType.Ok], world.Widgets.Store.Granted);
        Assert.Equal(hard + 100, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Hard));
        Assert.Equal(["tx-1"], world.Widgets.Player.ShopModel.GrantedTransactions);
    }

    [Theory]
    [InlineData("ChapterPack2", "Shop.Item.Name.ChapterPack")]
    [InlineData("ChapterPackBonus", "Shop.Item.Name.ChapterPackBonus")]
    public void A_chapter_pack_is_named_after_its_chapter_number(string id, string key)
    {
        var row = world.Item("ChapterPack2");
        // Renames the existing row, so that the bonus id is present in the sheet when the shop
        // opens.
        row.Id = id;
        // This block draws its offers through a recycled scroll view, so they are looked up by id
        // in OfferIds instead of as tiles.
        var tile = world.Open().categoryViews.Single(c => c.Id == "ChapterPacks").GetComponent<ShopCategoryRecycledScrollView>()!;
        Assert.Contains(id, tile.OfferIds);
        var pack = world.Widgets.Root.AddComponent<ShopItemChapterPack>();
        pack.SetData(0, id);
        // The test world has no texts: a key stands for its text, and an unknown one reads empty.
        Assert.Equal(key == "Shop.Item.Name.ChapterPack" ? key : "", pack.GetName());
    }

    [Theory]
    [InlineData("Daily", "Coins")]
    [InlineData("Soft", "")]
    public void A_daily_offer_without_a_name_is_named_after_its_first_reward(string category, string name)
    {
        // Real texts are needed here because the expected name is a translated word. They are set
        // up before the shop opens and its tiles take their names.
        using var texts = new gamedata.i18n.ShippedLocalization();
        var row = world.Item("SoftPackSmall");
        // The new id leaves the offer without a name of its own. Both cases use the Daily
        // template, so it is the category that decides whether the reward's name is used.
        row.Id = "UnnamedPack";
        row.ShopItemCategoryId = category;
        row.Template = "Daily";
        var tile = world.Open().GetShopItemView("UnnamedPack")!;
        Assert.Equal(name, tile.GetName());
    }
}
