/*
 * Sorts slots into attack and health groups and gives each its main stat. The range tests rely on
 * SlotType's numbering, 0 to 2 for attack and 3 to 5 for health; other numbers fall in neither
 * group and map to None.
 */
using Game.Stats;

namespace Game.PlayerModel.Equipment;

public static class SlotTypeExtensions
{
    public static bool IsAttackSlot(this SlotType slotType) => (int)slotType is >= 0 and < 3;

    public static bool IsHealthSlot(this SlotType slotType) => (int)slotType is >= 3 and <= 5;

    public static StatType SlotStat(this SlotType slotType) => slotType switch
    {
        SlotType.PrimaryWeapon => StatType.PrimaryWeaponAttack,
        SlotType.SecondaryWeapon => StatType.SecondaryWeaponAttack,
        SlotType.Glove => StatType.GloveAttack,
        SlotType.Armor => StatType.ArmorHealth,
        SlotType.Gadget => StatType.GadgetHealth,
        SlotType.Boot => StatType.BootHealth,
        _ => StatType.None,
    };
}
