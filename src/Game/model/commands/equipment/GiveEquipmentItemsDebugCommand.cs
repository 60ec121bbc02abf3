using Game;
using Game.PlayerModel.Equipment;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Debug: Amount copies of every catalogue item at one rarity; with Equip the last row of each slot type ends up in loadout 0.</summary>
public class GiveEquipmentItemsDebugCommand : IModelCommand
{
    public GiveEquipmentItemsDebugCommand(Rarity rarity, int amount, bool equip)
    {
        Rarity = rarity;
        Amount = amount;
        Equip = equip;
    }

    public Rarity Rarity { get; }
    public int Amount { get; }
    public bool Equip { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        var pm = CommandLog.Model;
        pm.BlackboardModel.SetToggle("CanDropEquipment", true);
        var transaction = new Transaction(pm, new EconomyTap(TapType.DebugCheat), null);
        for (var i = 0; i < Amount; i++)
            foreach (var row in S.GameData?.Equipments ?? new List<VeskFramework.GD.GameData.EquipmentData>())
            {
                if (row.Id == null) continue;
                pm.EquipmentModel.AddEquipment(row.Id, Rarity, 1, transaction);
                if (Equip) pm.EquipmentModel.Equip(row.Id, Rarity, 0);
            }
        return ModelCommandErrorType.Ok;
    }
}
