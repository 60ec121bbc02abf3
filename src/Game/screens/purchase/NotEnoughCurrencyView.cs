using Common;
using Engine.UI;
using VeskFramework;
using VeskFramework.UI;
using VeskUI;

namespace Game.Screens.Purchase;

/// <summary>
/// Shown when a price cannot be paid: it names the currency that is short. For premium currency its
/// button goes to the shop's premium-currency offers; for anything else it only closes.
/// </summary>
public sealed class NotEnoughCurrencyView : UIScreen<NotEnoughCurrencyView>
{
    public Text? titleLabel;
    public Text? bodyLabel;
    public Text? buttonText;
    public bool goToShop;

    public CurrencyType ShownCurrency { get; private set; }

    public void Setup(CurrencyType currencyType)
    {
        ShownCurrency = currencyType;
        string name = UiText.Get("Generic.Currency." + currencyType);
        UiWidgets.SetText(titleLabel, UiText.Get("Popup.Notification.NotEnoughCurrency.Title{Currency}", name));
        goToShop = currencyType == CurrencyType.Hard;
        if (goToShop)
        {
            UiWidgets.SetText(bodyLabel, UiText.Get("Popup.NotEnoughGems.Body"));
            UiWidgets.SetText(buttonText, UiText.Get("Popup.NotEnoughGems.GoToShop"));
        }
        else
        {
            UiWidgets.SetText(bodyLabel, UiText.Get("Popup.Notification.NotEnoughCurrency.Text{Currency}", name));
            UiWidgets.SetText(buttonText, UiText.Get("Button.Close"));
        }
    }

    public void GoToShop()
    {
        try
        {
            if (goToShop) OpenShop();
        }
        finally
        {
            HideScreen();
        }
    }

    public void Close() => HideScreen();

    /// <summary>The shop on its premium-currency category.</summary>
    public void OpenShop() => MetaScreens.OpenShop(nameof(CurrencyType.Hard));
}
