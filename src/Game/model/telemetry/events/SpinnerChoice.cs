/*
 * Records whether the player spun, with both run numbers declared directly here.
 */
namespace Telemetry;

public sealed record SpinnerChoice
{
    public bool Spin { get; init; }
    public int RunNumber { get; init; }
    public int RunNumberInMode { get; init; }
}
