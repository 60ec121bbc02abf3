/*
 * Decides what a fuse consumes. Init picks the rule for the main item's rarity and stores it in
 * the properties, and IsCorrectItem tests a candidate against that stored rule, so Init has to
 * come first. IsValid and GetNumberCanFuse call Init themselves and so replace the rule the
 * instance held before.
 */
using VeskFramework;
using VeskUI.Views.Gear.Equipment.Fuse;

namespace Game.PlayerModel.Equipment;

/// <summary>
/// The equipment fusing rules by the main item's rarity: which further copies a fuse takes (the same id,
/// any item of the slot type, or none) at which rarity, and how many.
/// </summary>
public class FuseEquipmentConfig
{
    public enum FuseType
    {
        Exact = 0,
        ItemType = 1,
        CantFuse = 2,
    }

    /// <summary>
    /// This table and the two below are read at the same index, the rarity number 0 to 10, so their
    /// lengths and order must stay in step. Epic1 (5), for example, takes two further items of the
    /// same slot type at Epic.
    /// </summary>
    private readonly FuseType[] fuseTypes =
    {
        FuseType.Exact, FuseType.Exact, FuseType.Exact, FuseType.Exact, FuseType.ItemType, FuseType.ItemType,
        FuseType.Exact, FuseType.ItemType, FuseType.ItemType, FuseType.ItemType, FuseType.Exact,
    };

    private readonly Rarity[] rarities =
    {
        Rarity.None, Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Epic,
        Rarity.Epic2, Rarity.Legendary, Rarity.Legendary, Rarity.Legendary, Rarity.Legendary3,
    };

    private readonly int[] numberItems = { 0, 2, 2, 2, 1, 2, 1, 1, 1, 2, 1 };

    public FuseType Type { get; private set; }
    public Rarity RarityNeeded { get; private set; }
    public int NumberAdditionalItemsNeeded { get; private set; }
    public string? ItemId { get; private set; }
    public string? ItemType { get; private set; }

    /// <summary>From Mythic on only the type changes, to CantFuse; the rest keeps its previous values.</summary>
    public void Init(string? itemId, string? itemType, Rarity rarity)
    {
        var index = (int)rarity;
        if (index is >= 0 and < 11)
        {
            Type = fuseTypes[index];
            RarityNeeded = rarities[index];
            NumberAdditionalItemsNeeded = numberItems[index];
            ItemId = itemId;
            ItemType = itemType;
        }
        else Type = FuseType.CantFuse;
    }

    /// <summary>
    /// The slot's enum name serves as the item type, the same text IsValid passes for each
    /// candidate.
    /// </summary>
    public void Init(FuseItemData data) => Init(data.EquipmentId, data.SlotType.ToString(), data.Rarity);

    public bool IsCorrectItem(string? id, string? type, Rarity rarity) => Type switch
    {
        FuseType.ItemType => type == ItemType && rarity == RarityNeeded,
        FuseType.Exact => id == ItemId && rarity == RarityNeeded,
        _ => false,
    };

    public bool IsValid(List<FuseItemData?>? entries)
    {
        // The first entry is the main item and must be filled; later entries may be null gaps.
        if (entries == null || entries.Count < 2 || entries[0] == null) return false;
        Init(entries[0]!);
        if (Type == FuseType.CantFuse) return false;
        // The main item counts too, so an Epic1 fuse needs exactly three filled entries.
        if (entries.Count(e => e != null) != NumberAdditionalItemsNeeded + 1) return false;
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry != null && !IsCorrectItem(entry.EquipmentId, entry.SlotType.ToString(), entry.Rarity)) return false;
        }
        return true;
    }

    /// <summary>Units available for fusing that item at that rarity (the main copy included), in whole fuses.</summary>
    public int GetNumberCanFuse(string equipmentId, Rarity rarity)
    {
        // No item type is needed here, because the slots are compared through the data rows below.
        Init(equipmentId, null, rarity);
        var equipment = S.PlayerModel?.EquipmentModel;
        var row = equipment?.GetEquipment(equipmentId)?.EquipmentData;
        if (equipment == null || row == null || Type == FuseType.CantFuse) return 0;
        // Fuse materials of the slot count under both rules, Exact included.
        var count = equipment.GetFuseMaterial(row.SlotType)?.GetAmount(RarityNeeded) ?? 0;
        if (Type == FuseType.Exact) count += equipment.GetEquipment(equipmentId)!.GetAmount(RarityNeeded);
        else
            foreach (var item in equipment.Items)
                if (item.EquipmentData?.SlotType == row.SlotType) count += item.GetAmount(RarityNeeded);
        // A Common fuse uses 3 units, so 7 available give 3 * (7 / 3) = 6: units, not the number
        // of fuses.
        var k = NumberAdditionalItemsNeeded + 1;
        return k * (count / k);
    }
}
