using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// One entry of a rune list, one per owned copy. The rune commands read these fields; the lists' own
/// state joins them with the gear screens.
/// </summary>
public class RuneItemData
{
    public string? Id;

    public RuneSlotType SlotType;

    public Rarity Rarity;

    /// <summary>True on the first entry of a rune and rarity that some rune loadout holds.</summary>
    public bool IsEquipped;
}
