using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>
/// One entry of the fuse grid: one owned copy, or one unit of fuse material. The fuse commands read
/// these fields; the grid's own state joins them with the gear screens.
/// </summary>
public class FuseItemData
{
    /// <summary>Set for an equipment copy, null for a material unit.</summary>
    public string? EquipmentId;

    /// <summary>The slot type's name for a material unit, null for an equipment copy.</summary>
    public string? FuseMaterialId;

    public SlotType SlotType;

    public Rarity Rarity;

    /// <summary>True on the one entry of an item and rarity that some loadout holds.</summary>
    public bool IsEquipped;
}
