using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Game;
using VeskFramework.GD;
using VeskUI;

namespace VeskFramework.UI.Buttons;

/// <summary>
/// The shared buy button, in the form the screens built so far need: a price in one currency, shown
/// with its icon and greyed out while it cannot be paid. A tap that cannot pay opens the screen the
/// config names (or floats the shortfall); one that can, after a yes for a price in gems, calls the
/// purchase function and waits for it.
/// The button takes no second tap until that flow is over.
/// </summary>
public sealed class ButtonBuy : Component
{
    public Button? button;
    public Text? labelText;
    public Text? priceText;
    public Image? currencyIcon;
    public DisabledButton? disabledButton;

    public ButtonBuyConfig Config { get; set; } = new();

    /// <summary>Runs after each tap's flow, paid or not.</summary>
    public event Action? OnClickButtonDone;

    public bool IsBusy { get; private set; }

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    public void Init() => UpdateVisuals();

    public void UpdateVisuals()
    {
        if (labelText != null) labelText.Value = Config.LabelText;
        if (priceText != null) priceText.Value = Config.Price.ToString("0.##", CultureInfo.InvariantCulture);
        if (currencyIcon != null) currencyIcon.Sprite = AssetRepositoryHelper.GetCurrencySprite(Config.CurrencyType);
        disabledButton?.SetDisabled(!Config.CanPay());
    }

    public void SetInteractable(bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    public void SetDisabled(bool disabled) => disabledButton?.SetDisabled(disabled);

    public void OnClick() => ClickAsync().Forget(e => GameLog.Error("ButtonBuy: " + e));

    public async Task ClickAsync()
    {
        if (IsBusy) return;
        IsBusy = true;
        SetInteractable(false);
        try
        {
            if (!Config.CanPay())
            {
                ShowShortfall();
                return;
            }
            if (NeedsConfirmation() && !await ConfirmAsync()) return;
            if (Config.PurchaseFunction != null) await Config.PurchaseFunction();
        }
        finally
        {
            IsBusy = false;
            if (!IsDestroyed)
            {
                SetInteractable(true);
                UpdateVisuals();
            }
            OnClickButtonDone?.Invoke();
        }
    }

    /// <summary>Gems are asked about first, while the player's setting for it is on (it is until switched off).</summary>
    private bool NeedsConfirmation() =>
        Config.CurrencyType == CurrencyType.Hard && Config.Price > 0 && (S.PlayerPrefs?.GetBool(GameConstants.SettingsConfirmHardSpend, true) ?? true);

    /// <summary>The yes/no dialog naming the currency and the price; true only when the player said yes.</summary>
    private async Task<bool> ConfirmAsync()
    {
        var dialog = ConfirmationView.Instance;
        if (dialog == null) return false;
        bool confirmed = false;
        var name = UiText.Get("Generic.Currency." + CurrencyType.Hard);
        var price = Config.Price.ToString("0.##", CultureInfo.InvariantCulture) + " " + name;
        dialog.Setup(UiText.Get("Popup.Notification.ConfirmSpending.Title{Currency}", name), price, UiText.Get("Button.Yes"), UiText.Get("Button.Cancel"),
            () => confirmed = true, null);
        dialog.ShowScreen();
        await dialog.WaitForViewToClose();
        return confirmed;
    }

    private void ShowShortfall()
    {
        if (Config.ScreenToOpenIfNotEnoughCurrency is { } screen)
        {
            screen.ShowScreen();
            return;
        }
        var name = UiText.Get("Generic.Currency." + Config.CurrencyType);
        S.FloaterManager?.AddFloatingTextToUi(UiText.Get("Popup.Notification.NotEnoughCurrency.Title{Currency}", name), SceneObject, true);
    }
}
