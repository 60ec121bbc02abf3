using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;
using VeskFramework.Models.TaskCenter;

namespace VeskFramework.Models.Commands;

/// <summary>Claims the login calendar's next day; after the seventh the calendar starts again.</summary>
public class TaskCenterClaimLogin : IModelCommand
{
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var center = pm.TaskCenterModel;
        var day = center.NumDaysCollected;
        if (day > TaskCenterModel.CalendarDays - 1) ModelLog.Error("TaskCenterClaimLogin: Already collected all");
        // Without a usable login schedule the next day would be due at once, and the calendar could be claimed without end.
        var next = TaskCenterModel.GetNextLoginTime();
        if (next == 0)
            return CommandLog.Refuse(nameof(TaskCenterClaimLogin), "no usable login schedule");
        var transaction = new Transaction(pm, new EconomyTap(TapType.TaskCenterLogin, day.ToString(CultureInfo.InvariantCulture)), null);
        Rewards = RewardGenerator.GenerateRewards(center.GetLoginReward(day));
        if (Rewards == null) return ModelCommandErrorType.Error;
        new GiveRewardsCommand(Rewards, transaction).Execute();
        center.NumDaysCollected++;
        center.LoginIntervalEndTime = next;
        if (center.NumDaysCollected > TaskCenterModel.CalendarDays - 1) center.NumDaysCollected = 0;
        pm.BlackboardModel.IncreaseCounter("Login", 1);
        return ModelCommandErrorType.Ok;
    }
}
