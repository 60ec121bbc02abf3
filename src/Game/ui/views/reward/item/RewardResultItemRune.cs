/*
 * Draws a rune reward and keeps its id, which OnClick looks up again to choose between the rune's
 * info and a tooltip.
 */
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskUI.Views.Gear.Runes;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>A reward drawn as a rune tile: a rune, or a rune rolled when granted.</summary>
public sealed class RewardResultItemRune : Component, IRewardResultItem
{
    public RuneItem? runeItem;
    public Text? amountText;
    public string rewardId = "";

    public void Setup(string id, int amount, Rarity rarity)
    {
        rewardId = id;
        if (amountText != null) amountText.Value = RewardTileText.Amount(amount);
        if (runeItem == null) return;
        // An id without a rune row is drawn as a roll; unlike the equipment tile, no prefix is
        // checked here.
        if (S.GameData?.GetRune(id) is { } row) runeItem.Init(row, rarity, false, false, false, false);
        else runeItem.InitRandom(id, rarity);
    }

    public void OnClick()
    {
        if (S.GameData?.GetRune(rewardId) == null) RewardTileText.ShowTooltip(rewardId);
        else runeItem?.OpenInfo(null);
    }
}
