using System.Globalization;
using Engine.UI;
using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Models.Currencies;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI;
using VeskUI.Floaters;

namespace Game.Screens.Common;

/// <summary>
/// The energy refill popup, opened when energy is short: a refill for a rewarded advertisement, and a
/// refill for the price the refill rules name. A paid refill keeps the popup open for another; since
/// each one raises the price, the price is read again before the next tap.
/// </summary>
public sealed class RechargeEnergyView : UIScreen<RechargeEnergyView>
{
    public Text? title;
    public Text? panelAdsAmount;
    public WatchAdButton? panelAdsButtonWatchAd;
    public Text? panelHardAmount;
    public ButtonBuy? panelHardButtonBuy;
    public CurrencyType currencyType = CurrencyType.Energy;

    private IRechargeCurrencyModel? rechargeCurrencyModel;
    private bool outOfCurrency;

    public void Setup(bool outOfCurrency) => this.outOfCurrency = outOfCurrency;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        currencyType = CurrencyType.Energy;
        if (title != null) title.Value = UiText.Get(outOfCurrency ? "Popup.BuyEnergy.OutOf.Title" : "Popup.BuyEnergy.Title");
        RefreshPrice();
        if (rechargeCurrencyModel == null) return;
        UiWidgets.SetText(panelAdsAmount, AmountText(rechargeCurrencyModel.GetGachaBoxWithAd()));
        panelAdsButtonWatchAd?.Init(rechargeCurrencyModel.GetAdPlacement(), OnAdWatched, true, true, null, true);
    }

    /// <summary>The refill price brought up to date (it rises with each refill and resets daily), and the buy button with it.</summary>
    private void RefreshPrice()
    {
        S.ModelCommandManager?.Execute(new UpdateRechargingCurrencyPricesCommand(currencyType), false, false);
        rechargeCurrencyModel = S.PlayerModel?.CurrencyInventory.GetCurrencyModel(currencyType)?.RechargeCurrencyModel;
        if (rechargeCurrencyModel == null) return;
        UiWidgets.SetText(panelHardAmount, AmountText(rechargeCurrencyModel.GetGachaBox()));
        if (panelHardButtonBuy == null) return;
        var config = panelHardButtonBuy.Config;
        config.Clear();
        config.CurrencyType = rechargeCurrencyModel.GetBuyCurrencyType();
        config.Price = rechargeCurrencyModel.GetBuyPrice();
        config.PurchaseFunction = OnPurchaseWithCurrency;
        config.WithConfirmDialog(null, rechargeCurrencyModel.GetGachaBox(), null);
        panelHardButtonBuy.Init();
    }

    private static string AmountText(string rewardString) =>
        "x" + (RewardHelper.SplitRewardString(rewardString)?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);

    public override void OnFocusScreen()
    {
        base.OnFocusScreen();
        panelHardButtonBuy?.UpdateVisuals();
    }

    public Task<ModelCommandErrorType> OnPurchaseWithCurrency()
    {
        var result = S.ModelCommandManager?.Execute(new RechargeCurrencyCommand(currencyType), false, false) ?? ModelCommandErrorType.Error;
        if (result != ModelCommandErrorType.Ok) return Task.FromResult(result);
        if (rechargeCurrencyModel != null) new CurrencyFlyer(rechargeCurrencyModel.GetGachaBox()).Fly(Vector3.Zero);
        RefreshPrice();
        return Task.FromResult(result);
    }

    /// <summary>A refill for an advertisement watched to its end; one skipped or failed leaves the popup as it is.</summary>
    public void OnAdWatched(bool completed)
    {
        if (!completed) return;
        var result = S.ModelCommandManager?.Execute(new WatchAdForRechargingCurrencyCommand(currencyType), false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok && rechargeCurrencyModel != null)
            new CurrencyFlyer(rechargeCurrencyModel.GetGachaBoxWithAd()).Fly(Transform.Position);
        panelAdsButtonWatchAd?.UpdateVisuals();
        HideScreen();
    }

    public void OnClickClose() => HideScreen();
}
