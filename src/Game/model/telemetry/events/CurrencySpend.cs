/*
 * Extends the shared spend fields with the currency that was spent.
 */
namespace Telemetry;

public sealed record CurrencySpend : SpendSharedPayload
{
    public Currency Currency { get; init; }
}
