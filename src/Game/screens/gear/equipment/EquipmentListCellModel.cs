using Game.PlayerModel.Equipment;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskFramework.GD;
using Engine.UI.Recycling;
using VeskFramework;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>One cell of the equipment grid: an owned copy, a stack of slot-upgrade material, or one unit of fuse material.</summary>
public sealed class EquipmentListCellModel : CellModel
{
    public EquipmentListCellModel(CategoryModel parentCategory) : base(parentCategory, 1, GridCellType.Valid)
    {
    }

    public bool IsMaterial { get; set; }
    public CurrencyType MaterialCurrency { get; set; }
    public int MaterialAmount { get; set; }
    public GameData.EquipmentData? EquipmentData { get; set; }
    public Rarity EquipmentRarity { get; set; }
    public bool EquipmentIsNew { get; set; }
    public bool EquipmentCanSwap { get; set; }
    public Action<EquipmentItem>? EquipmentClickAction { get; set; }

    /// <summary>The slot type's name of a fuse material.</summary>
    public string? FuseMaterialId { get; set; }

    public Rarity FuseMaterialRarity { get; set; }

    public bool IsEquipment => EquipmentData != null;

    public bool IsFuseMaterial => !string.IsNullOrEmpty(FuseMaterialId);
}
