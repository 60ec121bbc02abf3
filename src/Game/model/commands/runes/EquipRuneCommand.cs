/*
 * Execute checks that the rune is owned, that a copy is held at the asked rarity and that the slot
 * index is valid, then lets the runes model equip it. All checks come before Equip, so a refusal
 * leaves the loadout as it was.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;

namespace VeskFramework.Models.Commands;

/// <summary>Puts a held rune copy into a slot of the current rune loadout; the screens choose the slot.</summary>
public class EquipRuneCommand : IModelCommand
{
    public EquipRuneCommand(string id, Rarity rarity, int slotIndex)
    {
        Id = id;
        Rarity = rarity;
        SlotIndex = slotIndex;
    }

    public string Id { get; }
    public Rarity Rarity { get; }
    public int SlotIndex { get; }

    public ModelCommandErrorType Execute()
    {
        var runes = CommandLog.Model.RunesModel;
        var rune = runes.GetRune(Id);
        if (rune == null) return GearCommandLog.Refuse("Can't find rune item with id: " + Id);
        // Owning the rune is not enough: copies are counted per rarity, so one held only at
        // another rarity is refused here.
        if (rune.GetAmount(Rarity) <= 0) return GearCommandLog.Refuse("no items for : " + Id + " : " + Rarity);
        if (!RuneLoadoutModel.IsValidSlotIndex(SlotIndex))
            return CommandLog.Refuse(nameof(EquipRuneCommand), "slot index " + SlotIndex + " is outside 0.." + (RuneLoadoutModel.Slots.Length - 1));
        runes.Equip(Id, Rarity, SlotIndex, -1);
        return ModelCommandErrorType.Ok;
    }
}
