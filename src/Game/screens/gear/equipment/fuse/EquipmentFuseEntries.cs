using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>The fuse grid's entries as the player model holds them: one per owned copy, one per unit of fuse material.</summary>
public static class EquipmentFuseEntries
{
    /// <summary>
    /// One entry per copy, in the model's order; the first copy of an item and rarity that some loadout
    /// holds is marked equipped, and copies that have partners for a whole fuse are highlighted. A copy
    /// whose item the catalogue does not know cannot be shown or fused, and is left out.
    /// </summary>
    public static IEnumerable<FuseItemData> Copies(EquipmentModel? equipment, Action<FuseEquipmentItem>? click)
    {
        if (equipment == null) yield break;
        var config = new FuseEquipmentConfig();
        foreach (var item in equipment.Items)
        {
            var row = item.EquipmentData;
            if (row == null) continue;
            foreach (var (rarityNumber, count) in item.AmountPerRarity.ToList())
            {
                var rarity = (Rarity)rarityNumber;
                bool equipped = equipment.Loadouts.IsEquippedInAnyLoadout(row.SlotType, item.Id, rarity);
                bool fusable = config.GetNumberCanFuse(item.Id, rarity) > 1;
                for (int i = 0; i < count; i++)
                    yield return new FuseItemData
                    {
                        EquipmentId = item.Id,
                        SlotType = row.SlotType,
                        Rarity = rarity,
                        IsEquipped = equipped && i == 0,
                        CanBeFused = fusable,
                        ClickAction = click,
                    };
            }
        }
    }

    public static IEnumerable<FuseItemData> Materials(EquipmentModel? equipment, Action<FuseEquipmentItem>? click)
    {
        if (equipment == null) yield break;
        foreach (var material in equipment.FuseMaterials)
            foreach (var (rarity, count) in material.AmountPerRarity.ToList())
                for (int i = 0; i < count; i++)
                    yield return new FuseItemData
                    {
                        FuseMaterialId = material.SlotType.ToString(),
                        SlotType = material.SlotType,
                        Rarity = rarity,
                        ClickAction = click,
                    };
    }
}
