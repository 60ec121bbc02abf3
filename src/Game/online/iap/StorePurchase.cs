namespace VeskFramework.Purchases;

/// <summary>
/// One purchase the store delivers: its product, the store's transaction id (unique per payment), and
/// whether its payment is still waiting (deferred): a deferred purchase is delivered again once paid.
/// </summary>
public sealed record StorePurchase(string ProductId, string TransactionId, bool Deferred);
