using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Screens.Purchase;
using HaldenFramework.Utils.Logger;
using Vesk.UI;
using VeskFramework.Models.Commands;

namespace VeskFramework.UI.Buttons;

/// <summary>
/// The one control through which the meta game sells something. The screen fills the
/// <see cref="ButtonBuyConfig"/> on the button's object and calls <see cref="Init"/>; the button draws
/// the price, greys itself while it cannot be paid, and on a tap checks the price again, sends the
/// player to the not-enough-currency screen, asks for confirmation where the purchase needs one, and
/// buys through the price's channel: the screen's purchase function for currencies, a rewarded
/// advertisement for an Ad price, the store for a real-money price. The button never changes the
/// player model itself.
/// </summary>
public sealed class ButtonBuy : Component
{
    public const string ConfirmHardSpendPreference = VeskFramework.GD.GameConstants.SettingsConfirmHardSpend;

    public Button? button;
    public ButtonBuyVisuals? buttonVisuals;
    public DisabledButton? disabledButton;

    private ButtonBuyConfig? config;

    /// <summary>The purchase this button sells, on the button's own object.</summary>
    public ButtonBuyConfig Config
    {
        get => config ??= GetComponent<ButtonBuyConfig>() ?? SceneObject.AddComponent<ButtonBuyConfig>();
        set => config = value;
    }

    /// <summary>Raised at the end of every tap flow, paid or not.</summary>
    public event Action? OnClickButtonDone;

    /// <summary>Whether a tap flow runs now (from the tap until its end).</summary>
    public bool IsBusy { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Takes the visuals and disabled look of this object and draws the configured price.</summary>
    public void Init()
    {
        disabledButton = GetComponent<DisabledButton>() ?? disabledButton;
        buttonVisuals = GetComponent<ButtonBuyVisuals>() ?? buttonVisuals;
        buttonVisuals?.Init(Config);
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        buttonVisuals?.InitVisuals();
        disabledButton?.SetDisabled(!CanAfford);
    }

    public bool CanAffordCurrency1 => Config.CanAffordCurrency1;

    public bool CanAffordCurrency2 => Config.CanAffordCurrency2;

    public bool CanAfford => CanAffordCurrency1 && CanAffordCurrency2;

    public void SetInteractable(bool interactable)
    {
        if (button != null && button.Exists()) button.Interactable = interactable;
        if (GetComponent<PressedButtonTransition>() is { } pressed) pressed.Enabled = interactable;
    }

    public void SetDisabled(bool disabled)
    {
        disabledButton?.SetDisabled(disabled);
        SetInteractable(!disabled);
    }

    public void OnClick() => OnClickAsync().Forget(e => GameLog.Exception(e));

    /// <summary>
    /// The tap flow. The button takes no second tap until it is over, and is usable again however it
    /// ends: a refused price, a declined confirmation, a purchase function that throws.
    /// </summary>
    public async Task OnClickAsync()
    {
        if (IsBusy) return;
        IsBusy = true;
        SetInteractable(false);
        try
        {
            if (!CanAfford)
            {
                ShowNotEnoughCurrency();
                return;
            }
            if (NeedsConfirmation() && !await ConfirmAsync()) return;
            await Purchase();
        }
        finally
        {
            IsBusy = false;
            if (Exists())
            {
                SetInteractable(true);
                UpdateVisuals();
            }
            OnClickButtonDone?.Invoke();
        }
    }

    private void ShowNotEnoughCurrency()
    {
        if (Config.ScreenToOpenIfNotEnoughCurrency is { } replacement)
        {
            replacement.ShowScreen();
            return;
        }
        var screen = NotEnoughCurrencyView.Instance;
        if (screen == null) return;
        screen.Setup(CanAffordCurrency1 ? Config.CurrencyType2 : Config.CurrencyType);
        screen.ShowScreen();
    }

    /// <summary>
    /// Premium currency is confirmed while the player's setting says so (on until switched off), when
    /// the dialog has something to show or is forced; a store purchase when it brings its own screen or
    /// is forced; anything else only when forced.
    /// </summary>
    public bool NeedsConfirmation()
    {
        var dialog = Config.ConfirmDialog;
        if (dialog == null) return false;
        switch (Config.CurrencyType)
        {
            case CurrencyType.Hard:
                bool ask = Config.Price > 0 && (S.PlayerPrefs?.GetBool(ConfirmHardSpendPreference, true) ?? true);
                return ask ? dialog.Force || dialog.IsSetupCorrectly : dialog.Force;
            case CurrencyType.Iap:
                return dialog.ScreenInstance != null || dialog.Force;
            default:
                return dialog.Force;
        }
    }

    private async Task<bool> ConfirmAsync()
    {
        UIScreen? screen = Config.ConfirmDialog?.ScreenInstance ?? BuyConfirmationView.Instance;
        if (screen is not IBuyConfirmationView confirmation) return true;
        confirmation.Setup(Config);
        screen.ShowScreen();
        await screen.WaitForViewToClose();
        return confirmation.Confirmed;
    }

    private async Task Purchase()
    {
        switch (Config.CurrencyType)
        {
            case CurrencyType.Ad:
                // Only started: the advertisement ends in its own time and calls the purchase back.
                new AdAutoLoader(Config.AdPlacement, null, OnAdWatched).StartLoading();
                break;
            case CurrencyType.Iap:
                BuyIap();
                break;
            default:
                if (Config.PurchaseFunction is { } purchase) await purchase();
                break;
        }
    }

    private void BuyIap()
    {
        var iap = Config.ConfigIAP;
        var store = S.StorePurchases ?? new Purchases.StorePurchasesUnavailable();
        var transaction = iap?.GetOrCreateTransaction();
        store.BuyIap(iap?.IapData?.StoreProductId ?? "", iap?.ItemId ?? "", transaction, iap?.Origin ?? "", Config.Price,
            OnIAPPurchaseSuccess, OnIAPPurchaseFailed);
    }

    /// <summary>
    /// The store took the payment: the purchase function grants it, reading the store's transaction id
    /// from <see cref="ButtonBuyConfigIAP.StoreTransactionId"/>. Its result goes back to the store, which
    /// keeps the purchase pending unless it is Ok.
    /// </summary>
    public async Task<ModelCommandErrorType> OnIAPPurchaseSuccess(string itemId, string storeTransactionId)
    {
        if (Config.PurchaseFunction is not { } purchase) return ModelCommandErrorType.Error;
        if (Config.ConfigIAP is { } iap) iap.StoreTransactionId = storeTransactionId;
        return await purchase();
    }

    public void OnIAPPurchaseFailed(string itemId, Transaction? transaction) { }

    public void OnAdWatched(bool completed)
    {
        if (completed) InvokePurchaseFunction();
    }

    /// <summary>The purchase after an advertisement or the store: nobody awaits it, so its failure is logged.</summary>
    private void InvokePurchaseFunction()
    {
        if (Config.PurchaseFunction is not { } purchase) return;
        Task task;
        try
        {
            task = purchase();
        }
        catch (Exception e)
        {
            GameLog.Exception(e);
            return;
        }
        task.Forget(e => GameLog.Exception(e));
    }
}
