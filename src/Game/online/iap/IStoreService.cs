namespace VeskFramework.Purchases;

/// <summary>
/// The store's purchase service as the game uses it: register the products, start a purchase, and
/// tell the store that a delivered purchase has been granted. The store answers through its
/// <see cref="IStoreListener"/>; a purchase it delivered and was not told about stays unconfirmed and
/// is delivered again at the next start.
/// </summary>
public interface IStoreService
{
    /// <summary>Starts the store; it answers later with <see cref="IStoreListener.OnInitialized"/> or a failure.</summary>
    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);

    /// <summary>Starts the purchase of a product the store listed; the answer comes through the listener.</summary>
    void InitiatePurchase(string productId);

    /// <summary>The purchase was granted: the store may finish (consume or acknowledge) it.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);
}
