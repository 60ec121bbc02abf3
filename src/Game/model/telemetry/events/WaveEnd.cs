/*
 * Adds one wave's number, id, type and result to the run block; enemy statistics and health are
 * nested records that may be null.
 */
using Game.CoreGame;
using Game.CoreGame.Waves;

namespace Telemetry;

public sealed record WaveEnd : CoreCommonPayload
{
    public int WaveCount { get; init; }
    public int WaveNumber { get; init; }
    public string WaveId { get; init; } = "";
    public WaveType WaveType { get; init; }
    public WaveStatistics? WaveStatistics { get; init; }
    public HealthData? HealthData { get; init; }
    public CoreGameResult Result { get; init; }
}
