/*
 * Hands out a single item for testing, and only while debug commands are enabled. It switches
 * equipment drops on, checks the catalogue, adds the copy and equips it if asked.
 */
using Game;
using Game.PlayerModel.Equipment;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Debug: one copy of a catalogue item, equipped in loadout 0 when asked.</summary>
public class GiveEquipmentItemDebugCommand : IModelCommand
{
    public GiveEquipmentItemDebugCommand(string equipmentId, Rarity rarity, bool equip)
    {
        EquipmentId = equipmentId;
        Rarity = rarity;
        Equip = equip;
    }

    public string EquipmentId { get; }
    public Rarity Rarity { get; }
    public bool Equip { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        var pm = CommandLog.Model;
        // Set before the catalogue check, so it stays on even when the id is refused.
        pm.BlackboardModel.SetToggle("CanDropEquipment", true);
        if (S.GameData?.GetEquipment(EquipmentId) == null) return GearCommandLog.Refuse("Can't find equipment with id: " + EquipmentId);
        pm.EquipmentModel.AddEquipment(EquipmentId, Rarity, 1, new Transaction(pm, new EconomyTap(TapType.DebugCheat), null));
        // Follows AddEquipment so that the copy is owned first.
        if (Equip) pm.EquipmentModel.Equip(EquipmentId, Rarity, 0);
        return ModelCommandErrorType.Ok;
    }
}
