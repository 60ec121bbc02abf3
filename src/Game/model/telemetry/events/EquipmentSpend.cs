/*
 * Extends the shared spend fields with the spent item's slot, id and rarity.
 */
using Game.PlayerModel.Equipment;

namespace Telemetry;

public sealed record EquipmentSpend : SpendSharedPayload
{
    public SlotType SlotType { get; init; }
    public string? ItemId { get; init; }
    public Rarity Rarity { get; init; }
}
