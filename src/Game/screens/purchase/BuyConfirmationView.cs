using Common;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI;

namespace Game.Screens.Purchase;

/// <summary>
/// Asks before a purchase goes through: the price on its own button, and what is bought as a reward
/// preview, a text or an image. Only its buy button confirms; closing it any other way cancels.
/// </summary>
public sealed class BuyConfirmationView : UIScreen<BuyConfirmationView>, IBuyConfirmationView
{
    public Engine.Scenes.SceneObject? itemVersionContainer;
    public Engine.Scenes.SceneObject? textVersionContainer;
    public Engine.Scenes.SceneObject? imageVersionContainer;
    public Text? title;
    public ButtonBuy? buttonBuy;
    public Text? label;
    public RewardsPanel? rewardsPanel;
    public Image? image;

    public bool Confirmed { get; set; }

    public void Setup(ButtonBuyConfig config)
    {
        Confirmed = false;
        UiWidgets.SetText(title, UiText.Get("Popup.Notification.ConfirmSpending.Title{Currency}", LocalizationHelpers.GetCurrencyName(config.CurrencyType)));
        if (buttonBuy != null)
        {
            var own = buttonBuy.Config;
            own.Clear();
            own.CurrencyType = config.CurrencyType;
            own.Price = config.Price;
            own.CurrencyType2 = config.CurrencyType2;
            own.Price2 = config.Price2;
            if (config.ConfigIAP is { } iap)
            {
                own.InitIap();
                own.ConfigIAP!.IapData = iap.IapData;
            }
            // The confirmation's own button only says yes: the purchase itself is the caller's.
            own.CurrencyType = own.CurrencyType is CurrencyType.Ad or CurrencyType.Iap ? CurrencyType.None : own.CurrencyType;
            own.PurchaseFunction = OnButtonBuyClickAsync;
            buttonBuy.Init();
        }
        var dialog = config.ConfirmDialog;
        string gacha = dialog?.Gacha ?? "", text = dialog?.Text ?? "", sprite = dialog?.Image ?? "";
        SceneObjectUtils.TrySetActive(itemVersionContainer, gacha.Length > 0);
        SceneObjectUtils.TrySetActive(textVersionContainer, text.Length > 0);
        SceneObjectUtils.TrySetActive(imageVersionContainer, sprite.Length > 0);
        if (gacha.Length > 0) rewardsPanel?.InitPreview(gacha);
        if (sprite.Length > 0 && image != null) image.Sprite = AssetRepositoryHelper.GetSprite(sprite);
        UiWidgets.SetText(label, text);
    }

    public void OnButtonBuyClick()
    {
        Confirmed = true;
        HideScreen();
    }

    private Task<ModelCommandErrorType> OnButtonBuyClickAsync()
    {
        OnButtonBuyClick();
        return Task.FromResult(ModelCommandErrorType.Ok);
    }

    public void Close() => HideScreen();
}
