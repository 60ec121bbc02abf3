/*
 * Compares the player's points in one task currency with the board's targets and opens the chest
 * of each target reached. Each chest is given by GiveRewardsCommand, and its target is then marked
 * on the board so that a later run skips it. Rewards collects the contents of them all for the
 * caller.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;
using VeskFramework.Models.TaskCenter;

namespace VeskFramework.Models.Commands;

/// <summary>Opens every progress chest of a board whose point target is reached and not yet taken, each under its own transaction.</summary>
public class TaskCenterTaskProgressClaimCommand(CurrencyType currencyType) : IModelCommand
{
    public CurrencyType CurrencyType { get; } = currencyType;
    public ChestModel Rewards { get; } = new();

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        // Read once and not spent: points that a chest hands out count only from the next run.
        var points = pm.CurrencyInventory.GetAmount(CurrencyType);
        var board = pm.TaskCenterModel.GetTasksModel(CurrencyType);
        var daily = CurrencyType == CurrencyType.TaskCenterD;
        var prefix = "TC.Chest." + (daily ? "Daily" : "Weekly");
        // Chest ids count from 1 while the list counts from 0: the third daily target opens
        // "TC.Chest.Daily3".
        for (var p = 1; p <= TaskCenterTasksModel.Targets.Count; p++)
        {
            var target = TaskCenterTasksModel.Targets[p - 1];
            if (points < target || board.HasCollectedTarget(target)) continue;
            var chest = RewardGenerator.GenerateRewards(prefix + p.ToString(CultureInfo.InvariantCulture));
            if (chest != null) Rewards.AddRewards(chest);
            var transaction = new Transaction(pm, new EconomyTap(daily ? TapType.TaskCenterDailyProgress : TapType.TaskCenterWeeklyProgress,
                target.ToString(CultureInfo.InvariantCulture)), null);
            new GiveRewardsCommand(chest, transaction).Execute();
            board.ClaimTarget(target);
        }
        return ModelCommandErrorType.Ok;
    }
}
