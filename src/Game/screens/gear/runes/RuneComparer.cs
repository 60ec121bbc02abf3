using System.Globalization;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The rune grid's order: by rarity (highest first, then slot type, then id) or by slot type (then
/// highest rarity, then id). Total, so a sort never fails: a missing entry first, equal ids equal,
/// and ids that the culture's comparison calls equal are told apart by their characters.
/// </summary>
public sealed class RuneComparer : IComparer<RuneItemData?>
{
    private readonly GearViewRunesPanel.SortTypes sortType;

    public RuneComparer(GearViewRunesPanel.SortTypes sortType)
    {
        this.sortType = sortType;
    }

    public int Compare(RuneItemData? x, RuneItemData? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        int c = sortType == GearViewRunesPanel.SortTypes.BySlot ? SortBySlot(x, y) : SortByRarity(x, y);
        return c != 0 ? c : CompareIds(x.Id, y.Id);
    }

    private static int SortBySlot(RuneItemData x, RuneItemData y)
    {
        int c = x.SlotType.CompareTo(y.SlotType);
        return c != 0 ? c : y.Rarity.CompareTo(x.Rarity);
    }

    private static int SortByRarity(RuneItemData x, RuneItemData y)
    {
        int c = y.Rarity.CompareTo(x.Rarity);
        return c != 0 ? c : x.SlotType.CompareTo(y.SlotType);
    }

    public static int CompareIds(string? a, string? b)
    {
        if (string.Equals(a, b, StringComparison.Ordinal)) return 0;
        int c = string.Compare(a, b, CultureInfo.CurrentCulture, CompareOptions.None);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    }
}
