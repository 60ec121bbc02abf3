using Game.PlayerModel.Equipment;

namespace VeskUI.Views.Reward.RewardResultItem;

/// <summary>One way of drawing a reward tile (equipment, rune, anything else) and what a tap on it tells.</summary>
public interface IRewardResultItem
{
    void Setup(string rewardId, int amount, Rarity rarity);

    void OnClick();
}
