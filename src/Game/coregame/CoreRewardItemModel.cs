using Game.PlayerModel.Equipment;
using Game.Rewards;

namespace Game.CoreGame;

/// <summary>A reward picked up in a run; a one-time reward names the blackboard toggle that marks it as granted.</summary>
public class CoreRewardItemModel : RewardItemModel
{
    public string? RiggedGacha;

    public CoreRewardItemModel(RewardItemModel reward) : base(reward.Id, reward.Amount, reward.Rarity)
    {
    }

    public CoreRewardItemModel(string id, int amount, Rarity rarity) : base(id, amount, rarity)
    {
    }
}
