/*
 * Draws a reward from sprites looked up by its id and rarity, and keeps the id for the tooltip a
 * tap shows.
 */
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>A reward drawn by its picture on its rarity's background: currencies, keys, boxes; shards in the shard frame.</summary>
public sealed class RewardResultItemGeneric : Component, IRewardResultItem
{
    public Text? amountText;
    public Image? itemImage;
    public Image? rarityBg;
    public SceneObject? shardLayout;
    public Image? itemWithShard;

    public string RewardId { get; private set; } = "";

    public void Setup(string rewardId, int amount, Rarity rarity)
    {
        RewardId = rewardId;
        if (amountText != null) amountText.Value = RewardTileText.Amount(amount);
        bool shard = rewardId.Contains("Shard", StringComparison.Ordinal);
        // An id without a picture gets the fallback icon. The lookup may also hand back a
        // background, which then takes precedence over the rarity gradient below.
        var sprite = AssetRepositoryHelper.GetRewardSprite(rewardId, out var background) ?? AssetRepositoryHelper.GetSprite("Icon_Fallback");
        background ??= AssetRepositoryHelper.GetRarityGradientBgSprite(rarity);
        if (rarityBg != null && background != null) rarityBg.Sprite = background;
        Common.SceneObjectUtils.TrySetActive(shardLayout, shard);
        // The plain image and the shard frame exclude each other, so a tile set up again for
        // another reward switches cleanly between them.
        Common.SceneObjectUtils.TrySetActive(itemImage?.SceneObject, !shard);
        var target = shard && itemWithShard != null ? itemWithShard : itemImage;
        if (target != null && sprite != null) target.Sprite = sprite;
    }

    public void OnClick() => RewardTileText.ShowTooltip(RewardId);
}
