/*
 * Draws an equipment reward and keeps its id, so that a later tap can open the item's info or, for
 * a roll, show a tooltip instead.
 */
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskUI.Views.Gear.Equipment;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>A reward drawn as an equipment tile: an item, an item rolled when granted, or a fuse material.</summary>
public sealed class RewardResultItemEquipment : Component, IRewardResultItem
{
    public EquipmentItem? equipmentItem;
    public Text? amountText;
    public string rewardId = "";

    public static bool IsRandom(string id) => id.StartsWith("EquipmentBasic", StringComparison.Ordinal) || id.StartsWith("EquipmentS", StringComparison.Ordinal);

    public void Setup(string id, int amount, Rarity rarity)
    {
        rewardId = id;
        if (amountText != null) amountText.Value = RewardTileText.Amount(amount);
        if (equipmentItem == null) return;
        var data = S.GameData;
        // A table row wins over the random prefixes: "EquipmentSword" begins with "EquipmentS",
        // yet with a row it is drawn as that item. An id with neither is taken for a fuse
        // material.
        if (data?.GetEquipment(id) is { } row) equipmentItem.Init(row, rarity, false, false, false, false);
        else if (IsRandom(id)) equipmentItem.InitRandom(id, rarity);
        else equipmentItem.InitFuseMaterial(id, rarity);
    }

    public void OnClick()
    {
        // The same order as in Setup, so the tap matches what was drawn.
        if (IsRandom(rewardId) && S.GameData?.GetEquipment(rewardId) == null) RewardTileText.ShowTooltip(rewardId);
        else equipmentItem?.OpenInfo(null);
    }
}
