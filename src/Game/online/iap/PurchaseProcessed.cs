using VeskFramework.Models.Commands;

namespace VeskFramework.Purchases;

/// <summary>
/// The store's answer to the purchase in flight. On success the answer grants and returns the grant's
/// result; on failure its result is not read. A deferred payment is reported once, as not successful
/// with <c>deferred</c> set, and may be answered again as a success once it is paid.
/// </summary>
public delegate Task<ModelCommandErrorType> PurchaseProcessed(bool successful, string? failReason, string? productId, string? transactionId, bool deferred);
