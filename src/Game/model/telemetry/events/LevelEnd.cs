/*
 * Adds wave counts, result, duration in seconds and optional health to the inherited run block.
 */
using Game.CoreGame;

namespace Telemetry;

public sealed record LevelEnd : CoreCommonPayload
{
    public int WaveCount { get; init; }
    public int WaveMax { get; init; }
    public CoreGameResult Result { get; init; }
    public HealthData? HealthData { get; init; }
    public int RunDurationSec { get; init; }
}
