using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Collects the reward of one earned bonus level of the pass.</summary>
public class CollectSeasonalPassBonusRewardCommand : IModelCommand
{
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        var pass = pm?.SeasonalPassModel;
        if (pm == null || pass == null || !pass.BonusRewardModel.CanCollect)
            return CommandLog.Refuse(nameof(CollectSeasonalPassBonusRewardCommand), "Cannot collect");
        Rewards = RewardGenerator.GenerateRewards(pass.SeasonalPassData?.BonusReward);
        // The weekly-progress tap is what analytics has always received for this reward.
        var transaction = new Transaction(pm, new EconomyTap(TapType.TaskCenterWeeklyProgress, pass.BonusRewardModel.Level.ToString(CultureInfo.InvariantCulture)), null);
        RewardHelper.GiveRewards(pm, Rewards, transaction, false);
        pass.BonusRewardModel.Collect();
        return ModelCommandErrorType.Ok;
    }
}
