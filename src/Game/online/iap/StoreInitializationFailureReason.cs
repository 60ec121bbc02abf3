/*
 * Gives the cause of a failed store start, which InAppPurchases only logs.
 */
namespace VeskFramework.Purchases;

public enum StoreInitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
