using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;
using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>Collects the idle rewards of the whole periods since the last collection and starts a new idle period.</summary>
public class IdleRewardsCollectCommand : IModelCommand
{
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var idle = pm.IdleRewardsModel;
        // A period not started yet (no start time) or starting after now (the clock went back) pays nothing;
        // it never counts as the decades since 1970 nor as a negative time.
        var elapsed = idle.CollectableTime(ModelTimeHelpers.GetTimeNow());
        if (elapsed < Game.PlayerModel.IdleRewards.IdleRewardsModel.PeriodMilliseconds)
        {
            ModelLog.Error("Can't collect idle rewards.");
            return ModelCommandErrorType.Error;
        }
        Rewards = idle.GetRewards(elapsed);
        var transaction = new Transaction(pm, new EconomyTap(TapType.IdleRewards, nameof(IdleRewardsSubType.Time), elapsed.ToString(CultureInfo.InvariantCulture)), null);
        RewardHelper.GiveRewards(pm, Rewards, transaction, true);
        pm.BlackboardModel.IncreaseCounter("IdleRewards", 1);
        idle.Reset();
        return ModelCommandErrorType.Ok;
    }
}
