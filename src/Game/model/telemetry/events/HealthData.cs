/*
 * Pairs current with maximum health, for nesting in the level-end and wave-end records.
 */
namespace Telemetry;

public sealed record HealthData
{
    public int CurrentHealth { get; init; }
    public int MaxHealth { get; init; }
}
