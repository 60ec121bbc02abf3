using Game.Rewards;

namespace Game.CoreGame;

public static class CoreRewardItemModelExtensions
{
    /// <summary>Appends a copy of every source reward, each marked with the same rigged id.</summary>
    public static void AddRange(this List<CoreRewardItemModel> target, IEnumerable<RewardItemModel> source, string? riggedId)
    {
        foreach (var reward in source) target.Add(new CoreRewardItemModel(reward) { RiggedGacha = riggedId });
    }
}
