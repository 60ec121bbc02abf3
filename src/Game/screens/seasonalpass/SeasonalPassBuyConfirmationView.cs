using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;

namespace VeskUI.Views.SeasonalPass;

/// <summary>The confirmation of a paid track: what buying it gives at once, its price, and the button that goes on to the store.</summary>
public sealed class SeasonalPassBuyConfirmationView : UIScreen<SeasonalPassBuyConfirmationView>, IBuyConfirmationView
{
    public ButtonBuy? buttonBuy;
    public RewardsPanel? rewardsPanel;

    public bool Confirmed { get; set; }

    public void Setup(ButtonBuyConfig config)
    {
        Confirmed = false;
        if (buttonBuy != null)
        {
            var own = buttonBuy.Config;
            own.Clear();
            if (config.ConfigIAP?.IapData?.Id is { } iapId) own.WithIAP(config.ConfigIAP.Transaction, iapId, "", "");
            own.CurrencyType = CurrencyType.Iap;
            own.Price = config.Price;
            // It only shows the price: its tap answers the confirmation, the caller's button buys.
            own.PurchaseFunction = null;
            buttonBuy.Init();
        }
        rewardsPanel?.InitPreview(config.ConfirmDialog?.Gacha);
    }

    public void OnButtonBuyClick()
    {
        Confirmed = true;
        HideScreen();
    }
}
