using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>Fuses every group of same-rarity copies of each rune, from None to Legendary3; the results arrive after the pass.</summary>
public class RuneAutoFuseCommand : IModelCommand
{
    public ChestModel ChestModel { get; } = new();

    /// <summary>Whether some rune holds a whole fuse of copies at a rarity that can fuse, by the same rule the fuse uses.</summary>
    public static bool CanAutoFuse() => Plan(S.PlayerModel?.RunesModel).Count > 0;

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var runes = pm.RunesModel;
        var fuses = Plan(runes);
        if (fuses.Count == 0) return ModelCommandErrorType.Error;
        foreach (var (item, rarity, k, n) in fuses)
        {
            if (RewardGenerator.GenerateRewards(RewardHelper.GenerateGachaString(item.Id, n, rarity + 1)) is { } reward) ChestModel.AddRewards(reward);
            item.RemoveRune(rarity, k * n);
            RuneFuseCommand.FollowFusion(runes.Loadouts, item.Id, rarity, rarity + 1);
        }
        RuneFuseCommand.Grant(pm, ChestModel);
        runes.Loadouts.EnsureAllItemsExist(0, true);
        pm.BlackboardModel.IncreaseCounter("FuseRune", ChestModel.Rewards?.Count ?? 0);
        return ModelCommandErrorType.Ok;
    }

    private static List<(RuneItemModel Item, Rarity Rarity, int K, int N)> Plan(RunesModel? runes)
    {
        var fuses = new List<(RuneItemModel, Rarity, int, int)>();
        if (runes == null) return fuses;
        var config = new FuseRuneConfig();
        for (var rarity = Rarity.None; rarity <= Rarity.Legendary3; rarity++)
        {
            config.Init(null, null, rarity);
            var k = config.NumberAdditionalItemsNeeded + 1;
            foreach (var item in runes.Items)
            {
                // A rune without a catalogue row could not be granted back: it is left alone.
                if (item.RuneData == null) continue;
                var n = item.GetAmount(rarity) / k;
                if (n >= 1) fuses.Add((item, rarity, k, n));
            }
        }
        return fuses;
    }
}
