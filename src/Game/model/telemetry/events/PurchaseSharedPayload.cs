/*
 * Gives the start, completion and failure records the same product, price and origin fields;
 * decimal keeps prices free of binary rounding.
 */
namespace Telemetry;

public abstract record PurchaseSharedPayload
{
    public int EconomyEventId { get; init; }
    public string? ProductId { get; init; }
    public string? StoreProductId { get; init; }
    public decimal ReferencePrice { get; init; }
    public decimal LocalCurrencyPrice { get; init; }
    public decimal Value { get; init; }
    public string? Currency { get; init; }
    public string? Origin { get; init; }
}
