namespace Game.Rewards;

/// <summary>The result of one reward string: the box it came from (for its art) and the rewards in generation order.</summary>
public class ChestModel
{
    public string? ChestId;
    public string? ChestIcon;
    public string? Bg;
    public List<RewardItemModel>? Rewards;

    public void AddRewards(ChestModel other)
    {
        if (other.Rewards == null || other.Rewards.Count == 0) return;
        AddRewards(other.Rewards);
    }

    public void AddRewards(IEnumerable<RewardItemModel> rewards)
    {
        Rewards ??= new List<RewardItemModel>();
        Rewards.AddRange(rewards);
    }

    public void AddReward(RewardItemModel reward)
    {
        Rewards ??= new List<RewardItemModel>();
        Rewards.Add(reward);
    }
}
