/*
 * Fills the fuse result screen from the first reward of a chest. Init looks the reward's id up in
 * the game data, then sets the tile, the title, the stat change and the bonus in turn.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Game.Stats;
using VeskFramework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Equipment.Fuse;

/// <summary>What a fuse made: the item at its new rarity, its main stat before and after, and the bonus the rarity unlocks.</summary>
public sealed class EquipmentFuseResultsView : UIScreen<EquipmentFuseResultsView>
{
    public EquipmentItem? equipmentItem;
    public Text? nameLabel;
    public Text? rarityLabel;
    public FuseResultStatItem? statsChanged;
    public SceneObject? newAbilityHolder;
    public Text? newStatText;

    public void Init(ChestModel chest)
    {
        // Null or empty rewards end here, leaving the widgets as they were.
        if (chest.Rewards is not { Count: > 0 } rewards) return;
        var reward = rewards[0];
        var rarity = reward.Rarity;
        var row = S.GameData?.GetEquipment(reward.Id);
        equipmentItem?.Init(row, rarity, false, false, false, true);
        FuseResultTitle.Show(nameLabel, rarityLabel, LocalizationHelpers.GetEquipmentName(reward.Id), rarity);
        var equipment = S.PlayerModel?.EquipmentModel;
        if (row != null && equipment != null && statsChanged != null)
        {
            // The earlier rarity is not passed in but taken as one step below the reward's, so
            // rarity number 3 is compared with 2.
            var (oldStat, oldValue) = equipment.GetStat(row, rarity - 1);
            var (newStat, newValue) = equipment.GetStat(row, rarity);
            // If the lower rarity has no stat type, the new one names the stat.
            statsChanged.Init(oldStat != StatType.None ? oldStat : newStat, oldValue, newValue);
        }
        string? bonus = null;
        // Bonuses are keyed by rarity number; a missing or empty entry hides the holder.
        if (row?.RarityBonus != null && row.RarityBonus.TryGetValue((int)rarity, out var entry) && !string.IsNullOrEmpty(entry)) bonus = entry;
        SceneObjectUtils.TrySetActive(newAbilityHolder, bonus != null);
        if (bonus != null && newStatText != null) newStatText.Value = LocalizationHelpers.GetAbilityDescription(bonus);
    }

    public void OnClickClose() => HideScreen();
}
