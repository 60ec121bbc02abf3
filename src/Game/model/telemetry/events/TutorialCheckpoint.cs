/*
 * Pairs a tutorial checkpoint number with the run number.
 */
namespace Telemetry;

public sealed record TutorialCheckpoint
{
    public int CheckpointNumber { get; init; }
    public int RunNumber { get; init; }
}
