/*
 * Takes one upgraded copy apart. Execute checks the catalogue row, the material amount and the
 * stock before it changes anything, then removes the copy and grants the replacement with its
 * materials. GetRarityForNewEquipment and GetFuseMaterialAmount settle what comes back, and the
 * loadouts are brought in line last.
 */
using System.Globalization;
using Game;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Splits one copy of an upgraded Epic or Legendary step into a copy at its band's base rarity plus fuse materials.</summary>
public class EquipmentDismantleCommand : IModelCommand
{
    private const string Name = nameof(EquipmentDismantleCommand);

    public EquipmentDismantleCommand(string id, Rarity rarity, bool isEquipped)
    {
        Id = id;
        Rarity = rarity;
        IsEquipped = isEquipped;
    }

    public string Id { get; }
    public Rarity Rarity { get; }
    public bool IsEquipped { get; }

    /// <summary>
    /// Stays null when the command is refused.
    /// </summary>
    public ChestModel? ChestModel { get; private set; }

    /// <summary>
    /// The Common fallback is not reached from Execute, because the same five rarities that have a
    /// base here are the ones with a material amount.
    /// </summary>
    public static Rarity GetRarityForNewEquipment(Rarity originalRarity) => originalRarity switch
    {
        Rarity.Epic1 or Rarity.Epic2 => Rarity.Epic,
        Rarity.Legendary1 or Rarity.Legendary2 or Rarity.Legendary3 => Rarity.Legendary,
        _ => Rarity.Common,
    };

    /// <summary>
    /// Zero means the rarity cannot be dismantled, and Execute refuses on it. A new upgraded step
    /// therefore needs an entry both here and in GetRarityForNewEquipment, or it would come back as
    /// Common.
    /// </summary>
    public static int GetFuseMaterialAmount(Rarity rarity) => rarity switch
    {
        Rarity.Epic1 => 1,
        Rarity.Epic2 => 3,
        Rarity.Legendary1 => 1,
        Rarity.Legendary2 => 3,
        Rarity.Legendary3 => 6,
        _ => 0,
    };

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var equipment = pm.EquipmentModel;
        var row = S.GameData?.GetEquipment(Id);
        if (row == null) return GearCommandLog.Refuse(Name + " no equipment found for id: " + Id);
        var materials = GetFuseMaterialAmount(Rarity);
        if (materials == 0) return GearCommandLog.Refuse(string.Format(CultureInfo.InvariantCulture, Name + ": could not figure out reward: {0} {1}", Id, Rarity));
        var item = equipment.GetEquipment(Id);
        // Without a copy at that rarity there is nothing to split: granting anyway would make gear from nothing.
        if (item == null || item.GetAmount(Rarity) < 1)
            return GearCommandLog.Refuse(string.Format(CultureInfo.InvariantCulture, Name + ": could not find the equipmentItemModel: {0} {1}", Id, Rarity));

        var baseRarity = GetRarityForNewEquipment(Rarity);
        var transaction = new Transaction(pm, new EconomyTap(TapType.EquipmentDismantle, Id, Rarity.ToString()),
            new EconomySink(SinkType.EquipmentDismantle, Id, Rarity.ToString()));
        item.RemoveEquipment(Rarity, 1, transaction);
        // One reward string carries two entries, the item and the materials of its slot, both at
        // the base rarity: an Epic2 sword comes back as one Epic sword and 3 Epic materials for
        // its slot.
        ChestModel = RewardGenerator.GenerateRewards(
            RewardHelper.GenerateGachaString(Id, 1, baseRarity) + RewardHelper.EntrySeparator + RewardHelper.GenerateGachaString(row.SlotType.ToString(), materials, baseRarity));
        RewardHelper.GiveRewards(pm, ChestModel, transaction, false);
        // Only the dismantled copy steps down; another item or rarity in that slot is left as it is.
        if (IsEquipped && equipment.Loadouts.GetCurrentLoadout()?.GetItem(row.SlotType) is { } equipped && equipped.Id == Id && equipped.Rarity == Rarity)
            equipped.Rarity = Rarity - 1;
        // Runs last, once the stock and the loadout entry have both changed.
        equipment.Loadouts.EnsureAllItemsExist(row.SlotType, -1, true);
        return ModelCommandErrorType.Ok;
    }

}
