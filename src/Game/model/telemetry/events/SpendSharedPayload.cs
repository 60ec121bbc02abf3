/*
 * Mirrors the shared gain fields for spending, with a sink replacing the tap.
 */
namespace Telemetry;

public abstract record SpendSharedPayload
{
    public EconomySink? Sink { get; init; }
    public int EconomyEventId { get; init; }
    public int Quantity { get; init; }
}
