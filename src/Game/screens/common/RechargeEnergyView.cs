using System.Globalization;
using Engine.UI;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Models.Currencies;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;

namespace Game.Screens.Common;

/// <summary>
/// The energy refill popup, opened when energy is short: a refill for the price the refill rules name.
/// The refill for a rewarded advertisement comes with the advertisement work.
/// </summary>
public sealed class RechargeEnergyView : UIScreen<RechargeEnergyView>
{
    public Text? title;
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
        S.ModelCommandManager?.Execute(new UpdateRechargingCurrencyPricesCommand(currencyType), false, false);
        rechargeCurrencyModel = S.PlayerModel?.CurrencyInventory.GetCurrencyModel(currencyType)?.RechargeCurrencyModel;
        if (title != null) title.Value = UiText.Get(outOfCurrency ? "Popup.BuyEnergy.OutOf.Title" : "Popup.BuyEnergy.Title");
        if (rechargeCurrencyModel == null) return;
        var amount = RewardHelper.SplitRewardString(rechargeCurrencyModel.GetGachaBox())?.Amount ?? 0;
        if (panelHardAmount != null) panelHardAmount.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
        if (panelHardButtonBuy == null) return;
        var config = panelHardButtonBuy.Config;
        config.Clear();
        config.CurrencyType = rechargeCurrencyModel.GetBuyCurrencyType();
        config.Price = rechargeCurrencyModel.GetBuyPrice();
        config.PurchaseFunction = OnPurchaseWithCurrency;
        config.WithConfirmDialog(null, rechargeCurrencyModel.GetGachaBox(), null);
        panelHardButtonBuy.Init();
    }

    public override void OnFocusScreen()
    {
        base.OnFocusScreen();
        panelHardButtonBuy?.UpdateVisuals();
    }

    public Task<ModelCommandErrorType> OnPurchaseWithCurrency()
    {
        var result = S.ModelCommandManager?.Execute(new RechargeCurrencyCommand(currencyType), false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok) VeskUI.Views.TopBar.UpdateCurrencies();
        return Task.FromResult(result);
    }

    public void OnClickClose() => HideScreen();
}
