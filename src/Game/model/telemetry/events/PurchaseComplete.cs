/*
 * Extends the shared purchase fields with a nullable transaction id.
 */
namespace Telemetry;

public sealed record PurchaseComplete : PurchaseSharedPayload
{
    public string? TransactionId { get; init; }
}
