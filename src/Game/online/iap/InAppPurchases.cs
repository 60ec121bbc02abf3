using Engine.Hosting;
using Game;
using HaldenFramework.Utils.Serialization;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.Utils;

namespace VeskFramework.Purchases;

/// <summary>
/// The store connection: registers the game's products, lists their local prices, starts purchases
/// and takes the store's answers. Money is the point here, so a paid purchase is told finished to the
/// store only once its grant returned Ok; until then it is pending, both in the store and in the
/// pending-purchase record, and a purchase the store delivers again (after a crash, a failed grant or
/// a deferred payment) is granted through the grant registered for its origin. The player model keeps
/// every granted transaction id, so a purchase delivered twice is granted once.
/// </summary>
public class InAppPurchases : IService, IStorePurchases, IStoreListener
{
    public const string purchasesPendingKey = "purchasesPendingKey";
    public const string ShopOrigin = "Shop";

    private readonly Dictionary<string, StoreGrant> grants = new(StringComparer.Ordinal);
    private IStoreService? storeController;
    private List<StoreProduct>? products;
    private List<StoreCatalogueProduct>? catalogue;
    private PurchaseProcessed? onProcessed;
    private string? inFlightProductId;

    public InAppPurchases(IStoreService? store = null)
    {
        storeController = store;
        RegisterGrant(ShopOrigin, GrantShopItem);
        RegisterGrant(VeskUI.Views.SeasonalPass.SeasonalPassView.PurchaseOrigin, VeskUI.Views.SeasonalPass.SeasonalPassView.GrantLate);
    }

    public bool ServiceReady => products != null && storeController != null;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>The store behind the service; set before <see cref="Initialize"/>.</summary>
    public IStoreService? Store
    {
        get => storeController;
        set => storeController = value;
    }

    /// <summary>How purchases started from <paramref name="origin"/> are granted when no screen waits for them.</summary>
    public void RegisterGrant(string origin, StoreGrant grant) => grants[origin] = grant;

    /// <summary>Registers every "IAP" row with the store; the store answers through the listener.</summary>
    public void Initialize()
    {
        if (storeController == null)
        {
            GameLog.Error("InAppPurchases: Initialization failed with reason PurchasingUnavailable / message no store in this build");
            return;
        }
        var definitions = new List<StoreProductDefinition>();
        foreach (var row in S.GameData?.IAPDatas ?? [])
        {
            if (string.IsNullOrEmpty(row.StoreProductId)) continue;
            definitions.Add(new StoreProductDefinition(row.StoreProductId, row.IsConsumable));
        }
        storeController.Initialize(definitions, this);
    }

    public void OnInitialized(IReadOnlyList<StoreCatalogueProduct> storeProducts)
    {
        catalogue = storeProducts.ToList();
        products = storeProducts.Where(p => p.AvailableToPurchase)
            .Select(p => new StoreProduct(p.Id, p.LocalizedPrice, p.IsoCurrencyCode, p.LocalizedPriceString)).ToList();
    }

    public void OnInitializeFailed(StoreInitializationFailureReason reason, string? message) =>
        GameLog.Error("InAppPurchases: Initialization failed with reason " + reason + (message == null ? "" : " / message " + message));

    public StoreProduct? GetStoreProduct(string id) => products?.FirstOrDefault(p => p.Id == id);

    /// <summary>The store's listing of a product, available or not; none before the store started.</summary>
    public StoreCatalogueProduct? GetProduct(string productId) => catalogue?.FirstOrDefault(p => p.Id == productId);

    public void BuyIap(string storeProductId, string itemId, Transaction? transaction, string origin, decimal price,
        Func<string, string, Task<ModelCommandErrorType>> grant, Action<string, Transaction?> onFail) =>
        new IapHelper(this).BuyIap(storeProductId, itemId, transaction, origin, price, grant, onFail);

    /// <summary>
    /// Starts a purchase; true when the store took it. The pending record keeps it (with what it buys
    /// and where) until it is granted or fails; earlier pending purchases stay, since one that was paid
    /// and never granted must still be granted at the next start.
    /// </summary>
    public bool BuyProduct(string productId, string itemId, string origin, PurchaseProcessed processed)
    {
        onProcessed = processed;
        inFlightProductId = productId;
        if (!ServiceReady)
        {
            GameLog.Error("InAppPurchases: Unable to purchase '" + productId + "', service not initialized yet.");
            ClearInFlight();
            return false;
        }
        if (GetProduct(productId) is not { AvailableToPurchase: true })
        {
            GameLog.Error("InAppPurchases: Not purchasing product '" + productId + "', it is not either found or it is not available for purchase.");
            ClearInFlight();
            return false;
        }
        GameLog.Info("InAppPurchases: Purchasing product '" + productId + "'");
        SavePurchasePending(productId, itemId, origin);
        storeController!.InitiatePurchase(productId);
        return true;
    }

    /// <summary>The purchase in flight reports to nobody from now on; a later delivery is granted by its origin.</summary>
    public void CancelProcessing() => ClearInFlight();

    public StoreProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        if (purchase.Deferred)
        {
            GameLog.Info("InAppPurchases: receipt of '" + purchase.ProductId + "' is pending");
            if (IsInFlight(purchase.ProductId)) onProcessed!(false, nameof(StoreProcessingResult.Pending), purchase.ProductId, null, true).Forget(GameLog.Exception);
            return StoreProcessingResult.Pending;
        }
        if (S.PlayerModel?.ShopModel.IsTransactionGranted(purchase.TransactionId) == true)
        {
            // Granted before the store heard of it (the game ended in between): finish it, grant nothing.
            GameLog.Info("InAppPurchases: transaction " + purchase.TransactionId + " was granted already");
            RemovePurchasePending(purchase.ProductId);
            if (IsInFlight(purchase.ProductId)) ClearInFlight();
            return StoreProcessingResult.Complete;
        }
        if (IsInFlight(purchase.ProductId))
        {
            var processed = onProcessed!;
            ClearInFlight();
            DeliverAsync(processed, purchase).Forget(GameLog.Exception);
            return StoreProcessingResult.Pending;
        }
        return GrantLate(purchase) ? StoreProcessingResult.Complete : StoreProcessingResult.Pending;
    }

    public void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        if (reason is not (PurchaseFailureReason.ProductUnavailable or PurchaseFailureReason.UserCancelled or PurchaseFailureReason.Unknown))
            GameLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "InAppPurchases: failed to purchase {0}, reason {1}.", productId, reason));
        RemovePurchasePending(productId, latest: true);
        if (!IsInFlight(productId)) return;
        var processed = onProcessed!;
        ClearInFlight();
        processed(false, reason.ToString(), null, null, false).Forget(GameLog.Exception);
    }

    /// <summary>The grant of the purchase a screen waits for; the store finishes it only on Ok.</summary>
    private async Task DeliverAsync(PurchaseProcessed processed, StorePurchase purchase)
    {
        ModelCommandErrorType result;
        try
        {
            result = await processed(true, null, purchase.ProductId, purchase.TransactionId, false);
        }
        catch (Exception e)
        {
            GameLog.Exception(e);
            result = ModelCommandErrorType.Error;
        }
        if (result == ModelCommandErrorType.Ok || S.PlayerModel?.ShopModel.IsTransactionGranted(purchase.TransactionId) == true)
        {
            OnPurchaseSuccessful(purchase);
            return;
        }
        GameLog.Error("InAppPurchases: purchase " + purchase.TransactionId + " of '" + purchase.ProductId + "' was not granted (" + result + "); it stays pending");
    }

    /// <summary>A purchase delivered while no screen waits for it: granted by the grant of its origin.</summary>
    private bool GrantLate(StorePurchase purchase)
    {
        var pending = GetPurchasesPending()?.FirstOrDefault(p => p.ProductId == purchase.ProductId) ?? InferPending(purchase.ProductId);
        if (pending == null || !grants.TryGetValue(pending.Origin ?? ShopOrigin, out var grant))
        {
            GameLog.Error("InAppPurchases: no grant for the purchase " + purchase.TransactionId + " of '" + purchase.ProductId + "'; it stays pending");
            return false;
        }
        ModelCommandErrorType result;
        try
        {
            result = grant(pending.ItemId, purchase.TransactionId);
        }
        catch (Exception e)
        {
            GameLog.Exception(e);
            result = ModelCommandErrorType.Error;
        }
        if (result != ModelCommandErrorType.Ok)
        {
            GameLog.Error("InAppPurchases: late purchase " + purchase.TransactionId + " of '" + purchase.ProductId + "' was not granted (" + result + "); it stays pending");
            return false;
        }
        GameLog.Info("InAppPurchases: late purchase " + purchase.TransactionId + " of '" + purchase.ProductId + "' granted as " + pending.ItemId);
        RemovePurchasePending(purchase.ProductId);
        S.ModelCommandManager?.Execute(new IncrementBlackboardCommand(BlackboardIds.IAP, 1));
        VeskUI.Views.TopBar.UpdateCurrencies();
        return true;
    }

    /// <summary>Without a record (preferences lost), the one shop item sold for that store product.</summary>
    private static PendingPurchase? InferPending(string productId)
    {
        var data = S.GameData;
        var iap = data?.IAPDatas?.Where(r => r.StoreProductId == productId).Select(r => r.Id).ToList() ?? [];
        var items = data?.ShopItems?.Where(i => !string.IsNullOrEmpty(i.IAPId) && iap.Contains(i.IAPId) && i.Id != null).ToList() ?? [];
        return items.Count == 1 ? new PendingPurchase { ProductId = productId, ItemId = items[0].Id!, Origin = ShopOrigin } : null;
    }

    private static ModelCommandErrorType GrantShopItem(string itemId, string storeTransactionId) =>
        S.ModelCommandManager?.Execute(new ShopBuyCommand(itemId, 1, false, storeTransactionId)) ?? ModelCommandErrorType.Error;

    /// <summary>The purchase was granted: out of the pending record, and the store may finish it.</summary>
    public void OnPurchaseSuccessful(StorePurchase purchase)
    {
        RemovePurchasePending(purchase.ProductId);
        storeController?.ConfirmPendingPurchase(purchase);
    }

    private bool IsInFlight(string productId) => onProcessed != null && inFlightProductId == productId;

    private void ClearInFlight()
    {
        onProcessed = null;
        inFlightProductId = null;
    }

    public List<PendingPurchase>? GetPurchasesPending()
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null) return null;
        if (!prefs.HasKey(purchasesPendingKey)) return [];
        try
        {
            return JsonConvert.DeserializeObject<List<PendingPurchase>>(prefs.GetString(purchasesPendingKey, "")) ?? [];
        }
        catch (JsonException e)
        {
            GameLog.Warning("InAppPurchases: the pending purchases could not be read (" + e.Message + "); they are forgotten");
            prefs.DeleteKey(purchasesPendingKey);
            prefs.Save();
            return [];
        }
    }

    public void StorePurchasesPending(List<PendingPurchase> pending)
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null) return;
        prefs.SetString(purchasesPendingKey, JsonSerialization.SerializeObject(pending, Formatting.None));
        prefs.Save();
    }

    public void SavePurchasePending(string productId, string itemId, string origin)
    {
        var pending = GetPurchasesPending() ?? [];
        pending.Add(new PendingPurchase { ProductId = productId, ItemId = itemId, Origin = origin });
        StorePurchasesPending(pending);
    }

    public string? GetPurchasePendingItemId(string productId) => GetPurchasesPending()?.FirstOrDefault(p => p.ProductId == productId)?.ItemId;

    /// <summary>Removes the oldest record of the product (the one its delivery grants), or the latest (the purchase just turned down).</summary>
    public void RemovePurchasePending(string productId, bool latest = false)
    {
        var pending = GetPurchasesPending();
        if (pending == null) return;
        var index = latest ? pending.FindLastIndex(p => p.ProductId == productId) : pending.FindIndex(p => p.ProductId == productId);
        if (index < 0) return;
        pending.RemoveAt(index);
        StorePurchasesPending(pending);
    }

    public void ClearPurchasesPending()
    {
        S.PlayerPrefs?.DeleteKey(purchasesPendingKey);
        S.PlayerPrefs?.Save();
    }
}
