/*
 * Empties the player's gear for testing, and does nothing unless debug commands are enabled. Slot
 * materials and owned items go in either mode; EraseEquipped decides whether the loadouts are
 * cleared too or their copies are added back to the stock.
 */
using Game;
using Game.PlayerModel.Equipment;
using Telemetry;
using VeskFramework.Models.Currencies;

namespace VeskFramework.Models.Commands;

/// <summary>Debug: drops every owned item and the slot materials; without erasing, the equipped copies are given back.</summary>
public class EmptyEquipmentDebugCommand : IModelCommand
{
    public EmptyEquipmentDebugCommand(bool eraseEquipped)
    {
        EraseEquipped = eraseEquipped;
    }

    public bool EraseEquipped { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        var pm = CommandLog.Model;
        var equipment = pm.EquipmentModel;
        foreach (var slotType in EquipmentModel.GetSlotTypes()) pm.CurrencyInventory.SetAmount(SlotModel.GetUpgradeCurrencyType(slotType), 0);
        // Must come before the loop below, which rebuilds the stock from the loadouts; clearing
        // afterwards would leave them pointing at copies no longer owned.
        equipment.Items.Clear();
        if (EraseEquipped)
        {
            equipment.Loadouts.Clear();
            return ModelCommandErrorType.Ok;
        }
        var transaction = new Transaction(pm, new EconomyTap(TapType.DebugCheat), null);
        foreach (var loadout in equipment.Loadouts.Loadouts)
            foreach (var equipped in loadout.Equipments.Values)
                equipment.AddEquipment(equipped.Id, equipped.Rarity, 1, transaction);
        return ModelCommandErrorType.Ok;
    }
}
