/*
 * Carries ProcessPurchase's verdict; on Complete, LocalTestStore drops a paid entry from its
 * ledger.
 */
namespace VeskFramework.Purchases;

public enum StoreProcessingResult
{
    Complete,
    Pending,
}
