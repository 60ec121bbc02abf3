/*
 * Fills one recycled grid cell from its model by choosing between two tiles, of which at most one
 * is shown. The cell object is used again for other models, so SetData has to replace what the
 * previous one left: contents, visibility and click action.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using UI.RecyclableScrollView;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>One cell of the equipment grid: an equipment tile for a copy or a fuse material, a reward tile for a stack of slot material.</summary>
public sealed class EquipmentListItem : Component, IRecyclableScrollViewGridItem
{
    public EquipmentItem? equipmentItem;
    public RewardResultItemView? materialItem;

    public RectTransform? EquipmentItemRT => equipmentItem?.Transform as RectTransform;

    public void SetData(CellModel cell)
    {
        // Null or another kind of cell, such as one without equipment data, leaves the place
        // blank.
        if (cell is not EquipmentListCellModel model)
        {
            SceneObjectUtils.TrySetActive(materialItem?.SceneObject, false);
            SceneObjectUtils.TrySetActive(equipmentItem?.SceneObject, false);
            return;
        }
        if (model.IsMaterial)
        {
            materialItem?.Setup(model.MaterialCurrency.ToString(), model.MaterialAmount, Game.PlayerModel.Equipment.Rarity.None);
            SceneObjectUtils.TrySetActive(materialItem?.SceneObject, true);
            SceneObjectUtils.TrySetActive(equipmentItem?.SceneObject, false);
            return;
        }
        if (equipmentItem == null) return;
        // The first flag is false because a grid cell is drawn as a copy that is not equipped.
        if (model.IsEquipment) equipmentItem.Init(model.EquipmentData, model.EquipmentRarity, false, model.EquipmentIsNew, model.EquipmentCanSwap, true);
        else if (model.IsFuseMaterial) equipmentItem.InitFuseMaterial(model.FuseMaterialId!, model.FuseMaterialRarity);
        else return;
        // Ties the tile to this model, so that the first tap clears EquipmentIsNew there;
        // otherwise the new mark would return when the cell is filled again.
        equipmentItem.SetCellModel(model);
        // Replaced on each fill, or a reused tile would keep the previous item's action.
        equipmentItem.ClickAction = model.EquipmentClickAction;
        SceneObjectUtils.TrySetActive(materialItem?.SceneObject, false);
        SceneObjectUtils.TrySetActive(equipmentItem.SceneObject, true);
    }
}
