/*
 * Adds wave count, progress, player level and power score to the run block, plus two optional
 * loadouts.
 */
namespace Telemetry;

public sealed record LevelStart : CoreCommonPayload
{
    public int WaveCount { get; init; }
    public int CoreLevelProgress { get; init; }
    public int PlayerLevel { get; init; }
    public WeaponLoadout? WeaponLoadout { get; init; }
    public EquipmentLoadout? EquipmentLoadout { get; init; }
    public long PowerScore { get; init; }
}
