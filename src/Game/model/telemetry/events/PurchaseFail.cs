/*
 * Extends the shared purchase fields with a transaction id and failure reason.
 */
namespace Telemetry;

public sealed record PurchaseFail : PurchaseSharedPayload
{
    public string? TransactionId { get; init; }
    public string? FailReason { get; init; }
}
