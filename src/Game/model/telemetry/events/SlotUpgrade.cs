/*
 * Records which equipment slot was upgraded, its level and the economy event id.
 */
using Game.PlayerModel.Equipment;

namespace Telemetry;

public sealed record SlotUpgrade
{
    public int EconomyEventId { get; init; }
    public SlotType SlotType { get; init; }
    public int Level { get; init; }
}
