using Game.PlayerModel.Equipment;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>
/// One entry of the fuse grid: one owned copy, or one unit of fuse material. The fuse commands read
/// the item fields; the selection marks the entry as it goes.
/// </summary>
public class FuseItemData : IFuseEntry
{
    /// <summary>Set for an equipment copy, null for a material unit.</summary>
    public string? EquipmentId { get; set; }

    /// <summary>The slot type's name for a material unit, null for an equipment copy.</summary>
    public string? FuseMaterialId { get; set; }

    public SlotType SlotType { get; set; }

    public Rarity Rarity { get; set; }

    /// <summary>True on the one entry of an item and rarity that some loadout holds.</summary>
    public bool IsEquipped { get; set; }

    public bool CanBeFused { get; set; }

    public bool IsSelected { get; set; }

    public bool IsBlocked { get; set; }

    public Action<FuseEquipmentItem>? ClickAction { get; set; }

    public bool IsMaterial => !string.IsNullOrEmpty(FuseMaterialId);
}
