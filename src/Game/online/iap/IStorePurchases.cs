using Game;

namespace VeskFramework.Purchases;

/// <summary>
/// What the buy button asks of the store: a product's local price and one purchase. A purchase ends
/// in exactly one of its two callbacks once the store has answered and the player has seen the
/// outcome, or in neither when it could not start at all (the player is told why); the caller grants
/// only from the success callback.
/// </summary>
public interface IStorePurchases
{
    /// <summary>The store's product, or none while the store does not list it.</summary>
    StoreProduct? GetStoreProduct(string storeProductId);

    void BuyIap(string storeProductId, string itemId, Transaction? transaction, string origin, decimal price,
        Action<string, Transaction?> onSuccess, Action<string, Transaction?> onFail);
}
