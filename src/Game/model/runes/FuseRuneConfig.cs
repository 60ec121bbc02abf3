/*
 * Turns the main rune's rarity into a fuse rule and checks copies against it. Init looks the rule
 * up and stores it in the properties, which IsCorrectItem reads, so Init has to come first there.
 * IsValid and GetNumberCanFuse call Init themselves and so overwrite a rule set before.
 */
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskUI.Views.Gear.Runes;

namespace Game.PlayerModel.Runes;

/// <summary>The rune fusing rules by the main copy's rarity: always further copies of the same rune, at which rarity and how many.</summary>
public class FuseRuneConfig
{
    public enum FuseType
    {
        Exact = 0,
        ItemType = 1,
        CantFuse = 2,
    }

    /// <summary>
    /// Indexed by the numeric value of the main rune's rarity, in step with numberItems: both hold
    /// 11 entries, the bound Init tests, so all three change together.
    /// </summary>
    private readonly Rarity[] rarities =
    {
        Rarity.None, Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Epic,
        Rarity.Epic2, Rarity.Legendary, Rarity.Legendary, Rarity.Legendary, Rarity.Legendary3,
    };

    private readonly int[] numberItems = { 0, 2, 2, 2, 1, 1, 1, 1, 1, 1, 1 };

    public FuseType Type { get; private set; }
    public Rarity RarityNeeded { get; private set; }
    public int NumberAdditionalItemsNeeded { get; private set; }
    public string? ItemId { get; private set; }
    public string? ItemType { get; private set; }

    public void Init(string? itemId, string? itemType, Rarity rarity)
    {
        var index = (int)rarity;
        // Outside 0..10 only Type changes and the other properties keep their earlier values, so
        // read Type first.
        if (index is >= 0 and < 11)
        {
            Type = FuseType.Exact;
            RarityNeeded = rarities[index];
            NumberAdditionalItemsNeeded = numberItems[index];
            ItemId = itemId;
            ItemType = itemType;
        }
        else Type = FuseType.CantFuse;
    }

    public void Init(RuneItemData data) => Init(data.Id, data.SlotType.ToString(), data.Rarity);

    public bool IsCorrectItem(string? id, string? type, Rarity rarity) => Type == FuseType.Exact && id == ItemId && rarity == RarityNeeded;

    public bool IsValid(List<RuneItemData?>? entries)
    {
        if (entries == null || entries.Count < 2 || entries[0] == null) return false;
        Init(entries[0]!);
        if (Type == FuseType.CantFuse) return false;
        // Empty places are allowed but not counted: with 2 further copies needed, exactly 3
        // entries must be filled, the main one included.
        if (entries.Count(e => e != null) != NumberAdditionalItemsNeeded + 1) return false;
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry != null && !IsCorrectItem(entry.Id, entry.SlotType.ToString(), entry.Rarity)) return false;
        }
        return true;
    }

    public int GetNumberCanFuse(string runeId, Rarity rarity)
    {
        Init(runeId, null, rarity);
        var rune = S.PlayerModel?.RunesModel.GetRune(runeId);
        if (rune == null || Type != FuseType.Exact) return 0;
        var k = NumberAdditionalItemsNeeded + 1;
        // Counts copies, not fusions, in whole groups: with k = 3 and 7 copies held, 7 / 3 gives 2
        // and the result is 6.
        return k * (rune.GetAmount(RarityNeeded) / k);
    }
}
