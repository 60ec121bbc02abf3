/*
 * Drives the buy button, the advertisement loader and the rewarded advertisement button through a
 * simulated UI world, and checks what gets bought, which screens open and which texts are drawn. A
 * buy test sets amounts, advertisement or store behaviour on the world, builds a button with
 * Button, taps it with Tap, then reads the purchases counter and the open screens. Other tests
 * start the loader themselves or query the button's config directly. Amounts and preferences go in
 * before the button is built, while some config values are changed afterwards to show that a tap
 * or a redraw reads them at that moment.
 */
using Engine.UI;
using Game.Content.UI;
using Game.Screens.Purchase;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;

namespace Game.Tests.ui.components;

public sealed class ButtonBuyTests : IDisposable
{
    private readonly WidgetWorld world = new();
    /// <summary>
    /// Raised only by the purchase function that Button installs, so it counts purchases that
    /// really went through. xUnit creates a new instance of the class for each test case, which
    /// makes it start at 0 every time.
    /// </summary>
    private int purchases;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a button on the world's root and gives it one or two prices. The config is cleared
    /// first, so nothing the builder put there leaks into a test, and Init runs last because it has
    /// to see the finished prices. A currency of None with price 0 gives a free button.
    /// </summary>
    private ButtonBuy Button(CurrencyType currency, decimal price, CurrencyType currency2 = CurrencyType.None, decimal price2 = 0)
    {
        var buy = BuyButtonBuilder.Build(world.Root, "Buy", new Vector2(0.5f), new Vector2(400f, 150f), Vector2.Zero);
        world.Step();
        var config = buy.Config;
        config.Clear();
        config.CurrencyType = currency;
        config.Price = price;
        config.CurrencyType2 = currency2;
        config.Price2 = price2;
        // Stands for the game's purchase: it completes at once with Ok, so any waiting in a tap
        // flow comes from the confirmation, the advertisement or the store.
        config.PurchaseFunction = () =>
        {
            purchases++;
            return Task.FromResult(ModelCommandErrorType.Ok);
        };
        buy.Init();
        return buy;
    }

    /// <summary>Taps and steps until the tap flow is over (a confirmation answered by <paramref name="answer"/>).</summary>
    private void Tap(ButtonBuy buy, Action? answer = null)
    {
        // The tap is started but not awaited, because the test itself has to step the world for
        // the flow to advance. One step gives a confirmation time to open before the answer runs
        // against it.
        var flow = buy.OnClickAsync();
        world.Step();
        answer?.Invoke();
        world.Ui.Host.StepUntilComplete(flow, 120);
        // The stepping above is bounded by 120, so a flow that hangs shows up here as a failure
        // with a message instead of blocking the run.
        Assert.True(flow.IsCompleted, "the tap flow did not end");
    }

    /// <summary>
    /// IsScreenLoaded is checked first, so a screen that was never loaded counts as not open and
    /// its Instance is not touched.
    /// </summary>
    private static bool Opened<T>() where T : UIScreen<T> => UIScreen<T>.IsScreenLoaded && UIScreen<T>.Instance!.IsScreenOpened();

    /// <summary>
    /// The last value is the currency reported as short, null when the purchase goes through. With
    /// Soft 100 of 150 owned and Hard 10 of 5 owned, the first price is covered and the second is
    /// not, so Hard is named. With Soft at 50 and Hard at 50, Soft is named.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Soft, 100, 150, CurrencyType.None, 0, 0, null)]
    [InlineData(CurrencyType.Soft, 100, 50, CurrencyType.None, 0, 0, CurrencyType.Soft)]
    [InlineData(CurrencyType.Soft, 100, 150, CurrencyType.Hard, 10, 5, CurrencyType.Hard)]
    [InlineData(CurrencyType.Soft, 100, 50, CurrencyType.Hard, 10, 50, CurrencyType.Soft)]
    [InlineData(CurrencyType.Soft, 100, 150, CurrencyType.Hard, 10, 50, null)]
    public void A_tap_buys_what_can_be_paid_and_names_the_currency_that_is_short(CurrencyType currency, int price, int owned,
        CurrencyType currency2, int price2, int owned2, CurrencyType? short_)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.SetAmount(currency, owned);
        // This runs after the first amount is set and writes 0 when there is no second price. A
        // row with Hard as its first currency would have its amount overwritten here.
        world.SetAmount(CurrencyType.Hard, currency2 == CurrencyType.Hard ? owned2 : 0);
        var buy = Button(currency, price, currency2, price2);
        // Checked before the tap: the shortfall already shows as the disabled look once Button has
        // run Init, and the tap must still respond to explain it.
        Assert.Equal(short_ != null, buy.disabledButton!.IsDisabled);
        bool done = false;
        buy.OnClickButtonDone += () => done = true;
        Tap(buy);
        // The done event is expected in both outcomes, after a purchase as well as after the
        // shortage screen.
        Assert.True(done);
        Assert.Equal(short_ == null ? 1 : 0, purchases);
        Assert.Equal(short_ != null, Opened<NotEnoughCurrencyView>());
        if (short_ is { } missing) Assert.Equal(missing, NotEnoughCurrencyView.Instance!.ShownCurrency);
        Assert.True(buy.button!.Interactable);
    }

    [Fact]
    public void A_price_that_cannot_be_paid_opens_the_screen_the_config_names_instead()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.SetAmount(CurrencyType.Energy, 1);
        world.Ui.Register<ReplacementScreen>();
        var replacement = VeskUI.ViewManager.Instance!.GetScreen<ReplacementScreen>()!;
        var buy = Button(CurrencyType.Energy, 5);
        // Set after Init, so the tap must read the screen from the config when it happens. With 1
        // Energy owned against a price of 5, the replacement opens and the usual shortage screen
        // stays closed.
        buy.Config.ScreenToOpenIfNotEnoughCurrency = replacement;
        Tap(buy);
        Assert.True(replacement.IsScreenOpened());
        Assert.False(Opened<NotEnoughCurrencyView>());
        Assert.Equal(0, purchases);
    }

    /// <summary>
    /// An empty screen type of its own, so that its open state can only come from the config naming
    /// it.
    /// </summary>
    private sealed class ReplacementScreen : UIScreen<ReplacementScreen>;

    /// <summary>
    /// Selects how the test below configures the confirmation: None adds nothing, Text passes a
    /// question, Force passes true as the last argument of the custom popup call, and Screen passes
    /// a popup of its own with that argument false.
    /// </summary>
    public enum Dialog { None, Text, Force, Screen }

    /// <summary>
    /// A plain text dialog is asked for only on a Hard price above 0 with the preference on: Hard
    /// 10 confirms, Hard 0 and Soft 10 do not. Force confirms regardless, even with the preference
    /// off, at price 0 or for Soft. For Iap the text alone is not enough, but a custom screen is.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Hard, 10, Dialog.None, true, false)]
    [InlineData(CurrencyType.Hard, 10, Dialog.Text, true, true)]
    [InlineData(CurrencyType.Hard, 10, Dialog.Text, false, false)]
    [InlineData(CurrencyType.Hard, 10, Dialog.Force, false, true)]
    [InlineData(CurrencyType.Hard, 0, Dialog.Text, true, false)]
    [InlineData(CurrencyType.Hard, 0, Dialog.Force, true, true)]
    [InlineData(CurrencyType.Soft, 10, Dialog.Text, true, false)]
    [InlineData(CurrencyType.Soft, 10, Dialog.Force, true, true)]
    [InlineData(CurrencyType.Iap, 2, Dialog.Text, true, false)]
    [InlineData(CurrencyType.Iap, 2, Dialog.Screen, true, true)]
    [InlineData(CurrencyType.Iap, 2, Dialog.Force, true, true)]
    [InlineData(CurrencyType.Ad, 1, Dialog.Text, true, false)]
    public void Purchases_are_confirmed_where_their_currency_and_the_players_setting_ask_for_it(CurrencyType currency, int price, Dialog dialog,
        bool confirmHardSpend, bool confirms)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Commands.Prefs.SetBool(ButtonBuy.ConfirmHardSpendPreference, confirmHardSpend);
        var buy = Button(currency, price);
        switch (dialog)
        {
            case Dialog.Text: buy.Config.WithConfirmDialog("Sure?", null, null); break;
            case Dialog.Force: buy.Config.WithConfirmDialogCustomPopup(null, null, true); break;
            case Dialog.Screen: buy.Config.WithConfirmDialogCustomPopup(BuyConfirmationView.Instance, null, false); break;
        }
        // Asks for the decision alone, without a tap, so no amounts need to be set and no screen
        // has to be answered.
        Assert.Equal(confirms, buy.NeedsConfirmation());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Premium_currency_buys_only_after_the_confirmation_says_yes(bool yes, int bought)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        // 500 owned covers the price of 120, so the tap reaches the confirmation and not the
        // shortage screen.
        world.SetAmount(CurrencyType.Hard, 500);
        var buy = Button(CurrencyType.Hard, 120);
        buy.Config.WithConfirmDialog("Buy the chest?", "Soft:100", null);
        // The answer runs while the flow waits on the dialog. It first checks that the dialog
        // starts unconfirmed and lists one reward for "Soft:100", then either presses the dialog's
        // own buy button or closes it. Closing must end the flow without a purchase.
        Tap(buy, () =>
        {
            var confirmation = BuyConfirmationView.Instance!;
            Assert.True(confirmation.IsScreenOpened());
            Assert.False(confirmation.Confirmed);
            Assert.Equal("Buy the chest?", confirmation.label!.Value);
            Assert.Equal(1, confirmation.rewardsPanel!.RewardsNumber);
            if (yes) confirmation.buttonBuy!.OnClick();
            else confirmation.Close();
        });
        Assert.Equal(bought, purchases);
    }

    [Theory]
    [InlineData(true, true, true, 1, 1)]      // an advertisement watched to its end buys, and is recorded
    [InlineData(true, true, false, 0, 0)]     // one closed early does not
    [InlineData(false, false, true, 0, 0)]    // no advertisement network: nothing to watch, nothing bought
    public void An_advertisement_price_buys_when_the_advertisement_was_watched(bool network, bool loaded, bool completes, int bought, int recorded)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Mediation.CanLoadAds = network;
        world.Mediation.Available = loaded;
        world.Mediation.Completes = completes;
        var buy = Button(CurrencyType.Ad, 1);
        // The placement is added after Init, so it has to be read when the tap starts the
        // advertisement.
        buy.Config.AdPlacement = "ShopAdChest";
        // An advertisement is paid by watching it: owning no "Ad" currency is no shortfall.
        Assert.True(buy.Config.CanPay());
        Assert.False(buy.disabledButton!.IsDisabled);
        Tap(buy);
        Assert.False(Opened<NotEnoughCurrencyView>());
        Assert.Equal(bought, purchases);
        Assert.Equal(recorded, (int)world.Player.BlackboardModel.GetCounter("RV.Watched"));
        // A floating message appears only in the row without a network. Closing an advertisement
        // early buys nothing but shows no message either.
        Assert.Equal(network ? 0 : 1, world.Floaters.ActiveCount);
    }

    [Fact]
    public void An_advertisement_that_does_not_load_in_time_grants_nothing_and_says_so()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Mediation.Available = false;
        bool? ended = null;
        // The result is nullable to tell "not called yet" from "called with false": the check for
        // false further down also fails on null, so it proves that the callback ran.
        var loader = new AdAutoLoader("ShopAdChest", null, completed => ended = completed);
        loader.StartLoading();
        world.Step();
        Assert.True(VeskUI.FullScreenLoadingView.Instance!.IsScreenOpened());
        // 31 seconds is long enough for the loader to give up by itself. The waiting screen must
        // then be gone and the watched counter still at 0.
        world.Ui.StepSeconds(31f);
        Assert.True(loader.Waiting.IsCompleted);
        Assert.False(ended);
        Assert.Equal(0, (int)world.Player.BlackboardModel.GetCounter("RV.Watched"));
        Assert.False(VeskUI.FullScreenLoadingView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void An_advertisement_that_loads_while_the_player_waits_plays_and_closing_the_wait_gives_up()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        bool? ended = null;
        var loader = new AdAutoLoader("ShopAdChest", null, completed => ended = completed);
        loader.StartLoading();
        world.Ui.StepSeconds(2f);
        // The advertisement becomes available only after two seconds of waiting, and the loader
        // has half a second to notice it, play it and report success.
        world.Mediation.Available = true;
        world.Ui.StepSeconds(0.5f);
        Assert.True(ended);
        Assert.Single(world.Mediation.Shown);

        world.Mediation.Available = false;
        // Cleared so that a result seen below can only come from the second loader.
        ended = null;
        var second = new AdAutoLoader("ShopAdChest", null, completed => ended = completed);
        second.StartLoading();
        world.Step();
        // Hiding the waiting screen is how the player cancels. The loader must end with false, and
        // the number of advertisements shown must stay at the one from the first part.
        VeskUI.FullScreenLoadingView.Instance!.HideScreen(true);
        world.Ui.StepSeconds(1f);
        Assert.True(second.Waiting.IsCompleted);
        Assert.False(ended);
        Assert.Single(world.Mediation.Shown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_store_price_buys_through_the_store_and_only_on_its_success(bool succeeds, int bought)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Store.Succeeds = succeeds;
        var buy = Button(CurrencyType.None, 0);
        var item = world.Commands.Data.ShopItems!.Single(i => i.Id == "GemsSmall");
        // Kept and put back around WithShopItem, so the counting function is the one in place
        // whatever that call does to the config. The second Init then applies the shop item to the
        // button.
        var purchase = buy.Config.PurchaseFunction;
        buy.Config.WithShopItem(item, false, false);
        buy.Config.PurchaseFunction = purchase;
        string hash = world.Commands.Store.ComputeHash();
        buy.Init();
        // Filling the button takes no transaction number: the model is as the last command left it.
        Assert.Equal(hash, world.Commands.Store.ComputeHash());
        Assert.Equal(CurrencyType.Iap, buy.Config.CurrencyType);
        Tap(buy);
        Assert.Equal(bought, purchases);
        // One store request is recorded whether it succeeds or not; only the purchase count
        // depends on the outcome. A failed store payment therefore must not run the purchase
        // function.
        var (product, itemId, transaction) = Assert.Single(world.Store.Bought);
        Assert.Equal("GemsSmall", itemId);
        Assert.Equal(world.Commands.Data.GetIAPData("gems_small").StoreProductId, product);
        Assert.NotNull(transaction);
        // The hash computed from the model still equals the stored one after the tap, so the flow
        // left no change in the model that the stored hash does not cover.
        Assert.Equal(world.Commands.Store.CurrentHash, world.Commands.Store.ComputeHash());
    }

    [Fact]
    public void Without_a_store_a_store_price_charges_nothing_and_tells_the_player()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        // The service already registered for store purchases is removed and replaced before the
        // button is built, so the tap meets the unavailable store. Its Refused count of 1 shows
        // that the request arrived there and was turned down, rather than being skipped earlier.
        HaldenFramework.Utils.Services.ServiceLocator.Remove(typeof(IStorePurchases));
        var unavailable = new StorePurchasesUnavailable();
        HaldenFramework.Utils.Services.ServiceLocator.Register(() => unavailable, typeof(IStorePurchases), true);
        var buy = Button(CurrencyType.None, 0);
        var purchase = buy.Config.PurchaseFunction;
        buy.Config.WithIAP(null, "gems_small", "GemsSmall", "Shop");
        buy.Config.PurchaseFunction = purchase;
        buy.Init();
        Tap(buy);
        Assert.Equal(0, purchases);
        Assert.Equal(1, unavailable.Refused);
        Assert.True(Opened<ErrorPopup>());
    }

    [Fact]
    public void A_purchase_that_throws_leaves_the_button_usable()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var buy = Button(CurrencyType.None, 0);
        buy.Config.PurchaseFunction = () => throw new InvalidOperationException("broken shop");
        bool done = false;
        buy.OnClickButtonDone += () => done = true;
        // The flow is started directly and not through Tap, to look at the task itself. The
        // exception must stay in the task as a fault, while the done event still fires and the
        // button is released, neither busy nor blocked.
        var flow = buy.OnClickAsync();
        world.Step();
        Assert.True(flow.IsFaulted);
        Assert.True(done);
        Assert.True(buy.button!.Interactable);
        Assert.False(buy.IsBusy);
    }

    [Fact]
    public void The_button_draws_free_one_or_two_prices_the_owned_amount_and_the_store_price()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.SetAmount(CurrencyType.Soft, 40);
        world.SetAmount(CurrencyType.Hard, 1);
        var buy = Button(CurrencyType.None, 0);
        var visuals = buy.buttonVisuals!;
        // A price in no currency shows the free text. The Free currency, set next, is drawn
        // differently: as an ordinary price item reading "0".
        Assert.True(visuals.freeTextContainer!.ActiveSelf);
        Assert.False(visuals.currencyItem1.container!.ActiveSelf);

        buy.Config.CurrencyType = CurrencyType.Free;
        buy.UpdateVisuals();
        Assert.False(visuals.freeTextContainer.ActiveSelf);
        Assert.True(visuals.currencyItem1.container.ActiveSelf);
        Assert.Equal("0", visuals.currencyItem1.priceLabel!.Value);

        buy.Config.CurrencyType = CurrencyType.Soft;
        // The fraction is dropped and not rounded: 50.7 is drawn as "50". With 40 Soft owned it
        // also takes the colour for a price that cannot be afforded.
        buy.Config.Price = 50.7m;
        buy.Config.CurrencyType2 = CurrencyType.Hard;
        buy.Config.Price2 = 3;
        // Setting an owned amount switches that price to the "owned/price" form. 1 owned against 3
        // gives "1/3" with the 1 in red, while the first price, which has no owned amount set,
        // stays a plain number.
        buy.Config.CurrencyAmountOwned2 = 1;
        buy.UpdateVisuals();
        Assert.Equal("50", visuals.currencyItem1.priceLabel.Value);
        Assert.Equal(visuals.cantAffordTextColor, visuals.currencyItem1.priceLabel.Color);
        Assert.True(visuals.currencyItem2.container!.ActiveSelf);
        Assert.Equal("<color=#FF0000>1</color>/3", visuals.currencyItem2.priceLabel!.Value);
        Assert.True(visuals.bgCannotAfford == null || visuals.bgCannotAfford.ActiveSelf);

        buy.Config.Clear();
        buy.Config.WithIAP(null, "gems_small", "GemsSmall", "Shop");
        buy.UpdateVisuals();
        Assert.True(visuals.iapVisuals.container!.ActiveSelf);
        Assert.False(visuals.currencyItem1.container.ActiveSelf);
        Assert.Equal("$1.99", visuals.iapVisuals.priceLabel!.Value);
        // "$1.99" was drawn while the store had no such product. Once the store knows it, its own
        // formatted price replaces that text at the next redraw.
        world.Store.Products[world.Commands.Data.GetIAPData("gems_small").StoreProductId!] = new StoreProduct("gems", 2.29m, "EUR", "2,29\u00A0€");
        buy.UpdateVisuals();
        Assert.Equal("2,29 €", visuals.iapVisuals.priceLabel.Value);
    }

    /// <summary>
    /// For keys the comparison is strict: 3 owned at a price of 3 shows nothing, 4 owned does. Ad
    /// and Free prices show the blip even with -1 as the owned amount, and Hard does not.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Ad, 1, -1, true)]
    [InlineData(CurrencyType.Free, 0, -1, true)]
    [InlineData(CurrencyType.KeyEquipmentBoxBasic, 3, 3, false)]
    [InlineData(CurrencyType.KeyEquipmentBoxBasic, 3, 4, true)]
    [InlineData(CurrencyType.Hard, 3, -1, false)]
    public void The_red_blip_shows_for_free_and_advertisement_prices_and_for_more_keys_than_the_price(CurrencyType currency, int price, int owned, bool blip)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var buy = Button(currency, price);
        buy.Config.CurrencyAmountOwned = owned;
        Assert.Equal(blip, buy.Config.ShouldShowRedBlip());
    }

    [Fact]
    public void A_rewarded_advertisement_button_tapped_twice_within_its_cooldown_starts_one_attempt()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.Mediation.Available = true;
        var obj = Engine.Scenes.SceneObject.Create<RectTransform>("WatchAd", world.Root);
        var button = obj.AddComponent<WatchAdButton>();
        int watched = 0;
        // Only completed advertisements add to the count, so the final 2 means that both accepted
        // taps were watched to the end.
        button.Init("ShopAdChest", completed => watched += completed ? 1 : 0, true, true);
        world.Step();
        button.OnClick();
        world.Ui.StepSeconds(0.2f);
        // This second tap comes 0.2 seconds after the first and is ignored. The third comes 0.7
        // seconds after the first and is accepted, so the cooldown must end between those two
        // moments.
        button.OnClick();
        Assert.Single(world.Mediation.Shown);
        world.Ui.StepSeconds(0.5f);
        button.OnClick();
        Assert.Equal(2, world.Mediation.Shown.Count);
        Assert.Equal(2, watched);
    }
}
