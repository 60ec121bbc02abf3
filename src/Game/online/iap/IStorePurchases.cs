using Game;
using VeskFramework.Models.Commands;

namespace VeskFramework.Purchases;

/// <summary>
/// How a screen sells a real-money product: its local price, and one purchase. A purchase that the
/// store completes is granted through <c>grant</c> (given the store's transaction id); the store is
/// told it is finished only once the grant returned Ok, and otherwise the purchase stays pending and
/// is granted at the next start. A purchase the store turns down ends in <c>onFail</c> once the player
/// has seen why; one that cannot start at all ends in neither (the player is told why).
/// </summary>
public interface IStorePurchases
{
    /// <summary>The store's product, or none while the store does not list it.</summary>
    StoreProduct? GetStoreProduct(string storeProductId);

    void BuyIap(string storeProductId, string itemId, Transaction? transaction, string origin, decimal price,
        Func<string, string, Task<ModelCommandErrorType>> grant, Action<string, Transaction?> onFail);
}
