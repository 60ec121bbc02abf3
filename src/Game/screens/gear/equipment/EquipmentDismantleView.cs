/*
 * Previews what a dismantle gives and runs the command once the player confirms. Init has to come
 * before ShowScreen: it fills the previews and keeps the tile and panel that OnClick reads later.
 * The previews take their rarity and amount from the static helpers of EquipmentDismantleCommand,
 * the same command that OnClick runs.
 */
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Game.Stats;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskUI.Views.Reward;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// Confirms taking a sub-grade apart: the item as it is, the same item one grade down that comes back,
/// and the fuse materials of its slot type that come with it.
/// </summary>
public sealed class EquipmentDismantleView : UIScreen<EquipmentDismantleView>
{
    public EquipmentItem? equipmentItemBeingDismantled;
    public EquipmentItem? equipmentItemQualityDown;
    public RewardResultItemView? equipmentItemQualityDownFusionMaterial;
    /// <summary>
    /// Held by reference: OnClick uses the id, rarity and equipped state the tile has at that
    /// moment.
    /// </summary>
    public EquipmentItem? equipmentItem;
    public GearViewEquipmentPanel? gearViewEquipmentPanel;

    /// <summary>The reward string of the materials a dismantle of that item and rarity gives, e.g. "Armor:R4:3".</summary>
    public static string MaterialReward(SlotType slot, Rarity dismantled) =>
        RewardHelper.GenerateGachaString(slot.ToString(), EquipmentDismantleCommand.GetFuseMaterialAmount(dismantled),
            EquipmentDismantleCommand.GetRarityForNewEquipment(dismantled));

    public void Init(GearViewEquipmentPanel? panel, EquipmentItem tile)
    {
        gearViewEquipmentPanel = panel;
        equipmentItem = tile;
        equipmentItemBeingDismantled?.Init(tile);
        var back = EquipmentDismantleCommand.GetRarityForNewEquipment(tile.Rarity);
        // The flags after the rarity mean not equipped, not new, no swap, and marks allowed.
        equipmentItemQualityDown?.Init(tile.EquipmentData, back, false, false, false, true);
        if (tile.EquipmentData is { } row && equipmentItemQualityDownFusionMaterial != null)
            equipmentItemQualityDownFusionMaterial.Setup(MaterialReward(row.SlotType, tile.Rarity));
    }

    public void OnClick()
    {
        var tile = equipmentItem;
        if (tile?.EquipmentData is not { Id: { } id }) return;
        // Read before the command changes the equipment, because UpdateScore is given the old
        // score.
        long before = PowerScoreHelper.GetPowerScore();
        var command = new EquipmentDismantleCommand(id, tile.Rarity, tile.IsEquipped);
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        // Both pop-ups close whatever the result, since the information pop-up still shows the
        // item as it was before the command.
        HideScreen();
        EquipmentItemInfoView.Instance?.HideScreen();
        // Only a successful command with at least one reward rebuilds the panel and shows the
        // reward; without a command manager the result is Error and this is skipped.
        if (result == ModelCommandErrorType.Ok && command.ChestModel?.Rewards is { Count: > 0 })
        {
            gearViewEquipmentPanel?.Init();
            ViewManager.Instance?.RefreshBottomBars();
            if (SmallRewardView.Instance is { } rewards)
            {
                rewards.Setup(command.ChestModel);
                rewards.ShowScreen();
            }
        }
        PowerScoreHelper.UpdateScore(before);
    }

    public void OnClickClose() => HideScreen();
}
