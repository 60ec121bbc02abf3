using Game.Stats;

namespace Game.PlayerModel.Runes;

public static class RuneRuneSlotTypeExtensions
{
    public static bool IsAttackSlot(this RuneSlotType slotType) => slotType == RuneSlotType.Attack;

    public static bool IsHealthSlot(this RuneSlotType slotType) => slotType == RuneSlotType.Defensive;

    /// <summary>Runes take their stats from their stat rows, never from the slot.</summary>
    public static StatType SlotStat(this RuneSlotType slotType) => StatType.None;
}
