/*
 * Empties one slot type in the equipment loadout in use; with no current loadout it changes
 * nothing and still returns Ok.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

public class UnequipEquipmentItemCommand : IModelCommand
{
    public UnequipEquipmentItemCommand(SlotType slotType)
    {
        SlotType = slotType;
    }

    public SlotType SlotType { get; }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.EquipmentModel.Loadouts.GetCurrentLoadout()?.UnEquip(SlotType);
        return ModelCommandErrorType.Ok;
    }
}
