/*
 * Gives gain records a nullable tap, an economy event id and a quantity.
 */
namespace Telemetry;

public abstract record GainSharedPayload
{
    public EconomyTap? Tap { get; init; }
    public int EconomyEventId { get; init; }
    public int Quantity { get; init; }
}
