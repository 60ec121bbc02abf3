/*
 * Orders the cells of the equipment grid by one sort choice, fixed at construction. Compare first
 * settles cells that are not equipment cells, then works out a row of keys for the sort choice,
 * and First takes the earliest key that is not zero. A key is negative when a belongs before b;
 * the keys that need an item fall back to HasItem when one is missing.
 */
using System.Globalization;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskFramework;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// The order of the equipment grid by the chosen sort. It is total (a cell against itself is 0, a cell
/// without an item sorts after one with, ids tie-break by their ordinal text), so a sort never fails.
/// </summary>
public sealed class EquipmentComparer : IComparer<CellModel?>
{
    private readonly GearViewEquipmentPanel.SortTypes sortType;

    public EquipmentComparer(GearViewEquipmentPanel.SortTypes sortType)
    {
        this.sortType = sortType;
    }

    public int Compare(CellModel? x, CellModel? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        // A null or another kind of cell goes before the equipment cells, and two such cells are
        // equal.
        if (x is not EquipmentListCellModel a) return y is EquipmentListCellModel ? -1 : 0;
        if (y is not EquipmentListCellModel b) return 1;
        switch (sortType)
        {
            case GearViewEquipmentPanel.SortTypes.BySlot:
                return First(BySlot(a, b), ByRarity(a, b), ById(a, b));
            case GearViewEquipmentPanel.SortTypes.ByLevel:
                return First(ByLevel(a, b), ByRarity(a, b), BySlot(a, b), ById(a, b));
            default:
                return First(ByRarity(a, b), BySlot(a, b), ById(a, b));
        }
    }

    /// <summary>
    /// All keys are worked out before this runs, so each helper must cope with cells without an
    /// item even when an earlier key decides. Keys 0, -1, 1 give -1.
    /// </summary>
    private static int First(params int[] keys)
    {
        foreach (var key in keys)
            if (key != 0) return key;
        return 0;
    }

    /// <summary>
    /// b is compared to a, so the higher rarity comes first.
    /// </summary>
    private static int ByRarity(EquipmentListCellModel a, EquipmentListCellModel b) => b.EquipmentRarity.CompareTo(a.EquipmentRarity);

    private static int BySlot(EquipmentListCellModel a, EquipmentListCellModel b)
    {
        if (a.EquipmentData == null || b.EquipmentData == null) return HasItem(a, b);
        return a.EquipmentData.SlotType.CompareTo(b.EquipmentData.SlotType);
    }

    private static int ByLevel(EquipmentListCellModel a, EquipmentListCellModel b)
    {
        if (a.EquipmentData == null || b.EquipmentData == null) return HasItem(a, b);
        var equipment = S.PlayerModel?.EquipmentModel;
        var slotA = equipment?.GetSlot(a.EquipmentData.SlotType);
        var slotB = equipment?.GetSlot(b.EquipmentData.SlotType);
        // The level belongs to the slot, so two items of one slot type tie here and rarity decides
        // between them. An unknown slot also counts as a tie.
        return slotA == null || slotB == null ? 0 : slotB.Level.CompareTo(slotA.Level);
    }

    private static int ById(EquipmentListCellModel a, EquipmentListCellModel b)
    {
        if (a.EquipmentData == null || b.EquipmentData == null) return HasItem(a, b);
        // A culture's order can call two different ids equal; the ordinal comparison then
        // separates them.
        int c = string.Compare(a.EquipmentData.Id, b.EquipmentData.Id, CultureInfo.CurrentCulture, CompareOptions.None);
        return c != 0 ? c : string.CompareOrdinal(a.EquipmentData.Id, b.EquipmentData.Id);
    }

    /// <summary>A cell with an item before one without; two without are equal.</summary>
    private static int HasItem(EquipmentListCellModel a, EquipmentListCellModel b) =>
        (a.EquipmentData == null).CompareTo(b.EquipmentData == null);
}
