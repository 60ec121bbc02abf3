/*
 * Pairs the player's level with an economy event id, without a base record.
 */
namespace Telemetry;

public sealed record PlayerLevelUp
{
    public int EconomyEventId { get; init; }
    public int Level { get; init; }
}
