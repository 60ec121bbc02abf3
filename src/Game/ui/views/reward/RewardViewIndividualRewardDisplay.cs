/*
 * Fills the tile, name and rarity label for one reward and starts its reveal effect.
 * RewardViewIndividualRewardsState calls DisplayReward for each reward in turn, and Skip before
 * leaving it.
 */
using Common;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Rewards;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.Reward;

/// <summary>The reward being revealed: its tile, name and rarity, and the reveal effect.</summary>
public sealed class RewardViewIndividualRewardDisplay : Component
{
    public RewardResultItemView? rewardResultItem;
    public EffectSequencePlayer? revealAnimation;
    public Text? itemRarityLabel;
    public Text? itemNameLabel;

    public bool IsRevealPlaying => revealAnimation is { IsPlaying: true };

    public void DisplayReward(RewardItemModel reward)
    {
        rewardResultItem?.Setup(reward);
        if (itemNameLabel != null) itemNameLabel.Value = LocalizationHelpers.GetRewardLocalization(reward.Id);
        // Rarity.None clears the label, so the previous reward's rarity does not stay on screen.
        if (itemRarityLabel != null) itemRarityLabel.Value = reward.Rarity == Game.PlayerModel.Equipment.Rarity.None ? "" : LocalizationHelpers.GetRarityName((int)reward.Rarity);
        revealAnimation?.Play();
    }

    public void Skip()
    {
        // Does nothing unless the effect is playing; that check also proves revealAnimation is not
        // null.
        if (IsRevealPlaying) revealAnimation!.SkipToEnd();
    }
}
