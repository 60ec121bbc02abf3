using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using VeskFramework;
using VeskFramework.GD;
using VeskUI.Views.Gear.Fuse;
using VeskUI.Views.Gear.Runes.Fuse;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// One entry of a rune list, one per owned copy: the rune panel's grid and the rune fuse grid. The
/// rune commands read the rune's fields; the lists mark the entry as they go.
/// </summary>
public class RuneItemData : IFuseEntry
{
    public string? Id { get; set; }

    public RuneSlotType SlotType { get; set; }

    public Rarity Rarity { get; set; }

    public bool IsNew { get; set; }

    /// <summary>A copy of the same rune at a lower rarity sits in the current loadout.</summary>
    public bool CanSwap { get; set; }

    /// <summary>True on the first entry of a rune and rarity that some rune loadout holds.</summary>
    public bool IsEquipped { get; set; }

    public bool CanBeFused { get; set; }

    public bool IsSelected { get; set; }

    public bool IsBlocked { get; set; }

    public Action<RuneItem>? ClickAction { get; set; }

    public Action<RuneFuseItem>? FuseItemClickAction { get; set; }

    /// <summary>Looked up on every read, so a list never holds on to a row of game data replaced since.</summary>
    public GameData.RuneData? RuneData => Id == null ? null : S.GameData?.GetRune(Id);
}
