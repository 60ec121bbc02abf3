/*
 * Takes one store purchase from the buy request to its grant or failure. InAppPurchases.BuyIap
 * creates a new helper for each purchase, so the fields describe that purchase alone. BuyIap fills
 * them and passes OnIapProcessed to BuyProduct, which keeps it as the callback for the store's
 * answer. The result OnIapProcessed returns for a successful purchase decides whether
 * InAppPurchases confirms it with the store or leaves it pending.
 */
using Game;
using HaldenFramework.Utils.Logger;
using Telemetry;
using Vesk.UI;
using VeskUI.Views;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;

namespace VeskFramework.Purchases;

/// <summary>
/// One store purchase as the player sees it: a waiting cover while the store asks, the purchase
/// events, then the grant (or the reason it failed). The counter of store purchases goes up only
/// once the grant returned Ok, so a purchase left pending is not counted twice.
/// </summary>
public sealed class IapHelper
{
    public const string PendingTextId = "Popup.Error.IapPending";
    public const string DeferredTextId = "Popup.Iap.Deferred";

    private readonly InAppPurchases service;
    private Func<string, string, Task<ModelCommandErrorType>>? onSuccess;
    private Action<string, Transaction?>? onFail;
    private string storeProductId = "";
    private string itemId = "";
    private Transaction? transaction;
    private string origin = "";
    private bool trackIaps;
    private decimal price;

    public IapHelper(InAppPurchases service) => this.service = service;

    public void BuyIap(string storeProductId, string itemId, Transaction? transaction, string origin, decimal price,
        Func<string, string, Task<ModelCommandErrorType>> onSuccess, Action<string, Transaction?> onFail)
    {
        // The fields must be set before BuyProduct runs, because OnIapProcessed reads them and the
        // store may answer before that call returns.
        this.storeProductId = storeProductId;
        this.itemId = itemId;
        this.transaction = transaction;
        this.origin = origin;
        this.price = price;
        this.onSuccess = onSuccess;
        this.onFail = onFail;
        // Read once, so the start, fail and complete events of one purchase follow the same
        // setting; a missing configuration turns them off.
        trackIaps = S.EnvironmentConfigurationManager?.ActiveConfiguration?.TrackIaps ?? false;
        if (service.ServiceReady)
        {
            // The cover goes up before the purchase starts; shown afterwards, it could stay up
            // over an answer that had already come.
            ShowOverlay();
            if (service.BuyProduct(storeProductId, itemId, origin, OnIapProcessed))
            {
                if (trackIaps && transaction != null) S.Analytics?.Send(AnalyticsEvent.PurchaseStart(transaction, itemId, storeProductId, price, origin, LocalPrice, Currency));
                return;
            }
            HideOverlay();
        }
        // Reached when the service is not ready or BuyProduct refuses the product; neither
        // callback runs.
        ShowPopup(UiText.Get("Error.Network"), UiText.Get("Error.Network"), null);
    }

    /// <summary>The store's answer; a success is granted here and its result returned to the store.</summary>
    public async Task<ModelCommandErrorType> OnIapProcessed(bool successful, string? failReason, string? productId, string? transactionId, bool deferred)
    {
        HideOverlay();
        if (deferred)
        {
            // The payment waits on the player's side; the purchase is granted whenever it clears.
            ShowPopup(UiText.Get("Popup.Error.Title"), UiText.Get(DeferredTextId), null);
            // InAppPurchases ignores this result and keeps the callback in flight, so the same
            // helper can be called again with a success once the payment clears.
            return ModelCommandErrorType.Error;
        }
        if (!successful)
        {
            if (trackIaps && transaction != null)
                S.Analytics?.Send(AnalyticsEvent.PurchaseFail(transaction, itemId, storeProductId, price, origin, LocalPrice, Currency, transactionId, failReason));
            // onFail waits until the popup closes.
            ShowPopup(UiText.Get("Popup.Error.Title"), UiText.Get("Popup.Error.IapFailed"), () => onFail?.Invoke(itemId, transaction));
            return ModelCommandErrorType.Error;
        }
        // An exception from the grant skips the popup below; DeliverAsync logs it and treats it as
        // Error.
        var result = onSuccess == null ? ModelCommandErrorType.Error : await onSuccess(itemId, transactionId ?? "");
        if (result != ModelCommandErrorType.Ok)
        {
            ShowPopup(UiText.Get("Popup.Error.Title"), UiText.Get(PendingTextId), null);
            return result;
        }
        // Purchases granted without a waiting screen are counted in InAppPurchases.GrantLate
        // instead.
        S.ModelCommandManager?.Execute(new IncrementBlackboardCommand(BlackboardIds.IAP, 1));
        if (trackIaps && transaction != null)
            S.Analytics?.Send(AnalyticsEvent.PurchaseComplete(transaction, itemId, storeProductId, price, origin, LocalPrice, Currency, transactionId));
        return result;
    }

    /// <summary>
    /// With a reference price of 4.99 and a store price of 5.49 this gives 5.49; if the store does
    /// not list the product it gives 4.99, and Currency is null.
    /// </summary>
    private decimal LocalPrice => service.GetStoreProduct(storeProductId)?.LocalizedPrice ?? price;

    private string? Currency => service.GetStoreProduct(storeProductId)?.IsoCurrencyCode;

    private static void ShowOverlay()
    {
        if (LoadingOverlayView.Instance is not { } overlay) return;
        overlay.Setup(false, UiText.Get("LoadingOverlay.PleaseWait"));
        overlay.ShowScreen();
    }

    private static void HideOverlay()
    {
        if (LoadingOverlayView.IsScreenLoaded) LoadingOverlayView.Instance?.HideScreen();
    }

    private static void ShowPopup(string title, string message, Action? onClose)
    {
        if (ErrorPopup.Instance is not { } popup)
        {
            // Without a popup the close action runs at once, so a failed purchase still reaches
            // onFail.
            onClose?.Invoke();
            return;
        }
        popup.Setup(title, message, onClose);
        popup.ShowScreen();
    }
}
