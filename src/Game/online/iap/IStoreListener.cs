namespace VeskFramework.Purchases;

/// <summary>What the store tells the game, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreCatalogueProduct> products);

    void OnInitializeFailed(StoreInitializationFailureReason reason, string? message);

    /// <summary>
    /// A paid (or deferred) purchase. Complete lets the store finish it now; Pending keeps it open until
    /// <see cref="IStoreService.ConfirmPendingPurchase"/>, or delivers it again at the next start.
    /// </summary>
    StoreProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}
