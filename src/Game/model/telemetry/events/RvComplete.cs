/*
 * Adds the revenue, a double, to the inherited placement and network.
 */
namespace Telemetry;

public sealed record RvComplete : CommonRvPayload
{
    public double Revenue { get; init; }
}
