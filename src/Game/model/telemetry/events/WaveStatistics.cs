/*
 * Counts a wave's enemies in total, spawned and defeated, for the wave-end record.
 */
namespace Telemetry;

public sealed record WaveStatistics
{
    public int EnemiesInWave { get; init; }
    public int EnemiesSpawned { get; init; }
    public int EnemiesDefeated { get; init; }
}
