/*
 * Extends the shared gain fields with the currency that was gained.
 */
namespace Telemetry;

public sealed record CurrencyGain : GainSharedPayload
{
    public Currency Currency { get; init; }
}
