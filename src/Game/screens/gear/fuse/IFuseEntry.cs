using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Gear.Fuse;

/// <summary>
/// One entry of a fuse grid (one owned copy, or one unit of a material) as the fuse selection sees
/// it: its rarity, whether a loadout holds it, and the three marks the selection sets on it.
/// </summary>
public interface IFuseEntry
{
    Rarity Rarity { get; }

    /// <summary>Set on the one entry of an id and rarity that some loadout holds; such a copy may be the base, never an extra.</summary>
    bool IsEquipped { get; }

    /// <summary>Highlighted while nothing is chosen: the copy has partners enough for a whole fuse.</summary>
    bool CanBeFused { get; set; }

    bool IsSelected { get; set; }

    /// <summary>Cannot be added to the set as it stands now.</summary>
    bool IsBlocked { get; set; }
}
