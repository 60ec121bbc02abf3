/*
 * Extends the shared gain fields with the gained item's slot, id and rarity.
 */
using Game.PlayerModel.Equipment;

namespace Telemetry;

public sealed record EquipmentGain : GainSharedPayload
{
    public SlotType SlotType { get; init; }
    public string? ItemId { get; init; }
    public Rarity Rarity { get; init; }
}
