/*
 * Equips an item in the current loadout after checking that the player owns it at the requested
 * rarity; a refusal leaves the loadout untouched.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

/// <summary>Puts a held copy into its slot of the current loadout, replacing whatever was there.</summary>
public class EquipItemCommand : IModelCommand
{
    public EquipItemCommand(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    public string Id { get; }
    public Rarity Rarity { get; }

    public ModelCommandErrorType Execute()
    {
        var equipment = CommandLog.Model.EquipmentModel;
        var item = equipment.GetEquipment(Id);
        if (item == null) return GearCommandLog.Refuse("Can't find equipment item with id: " + Id);
        if (item.GetAmount(Rarity) <= 0) return GearCommandLog.Refuse("no items for : " + Id + " : " + Rarity);
        // The index -1 means the current loadout. Equipping does not take the copy out of the
        // stock.
        equipment.Loadouts.Equip(Id, Rarity, -1);
        return ModelCommandErrorType.Ok;
    }
}
