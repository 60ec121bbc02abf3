/*
 * Gives the derived ad events one placement id and ad network, both nullable.
 */
namespace Telemetry;

public abstract record CommonRvPayload
{
    public string? PlacementId { get; init; }
    public string? AdNetwork { get; init; }
}
