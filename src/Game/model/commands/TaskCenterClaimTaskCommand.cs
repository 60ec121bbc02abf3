/*
 * Turns the daily task points in a claimed task's chest into seasonal pass tokens. The achievement
 * row is needed only to label the transaction, and the chest itself is not granted here.
 */
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>After a task is claimed, its daily task points also count as seasonal pass tokens.</summary>
public class TaskCenterClaimTaskCommand(string achievementId, ChestModel? chestModel) : IModelCommand
{
    public string AchievementId { get; } = achievementId;
    public ChestModel? ChestModel { get; } = chestModel;

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        var row = S.GameData?.Achievements?.FirstOrDefault(a => a.Id == AchievementId);
        if (pm == null || row == null)
            return CommandLog.Refuse(nameof(TaskCenterClaimTaskCommand), "Achievement " + AchievementId + " not found");
        var transaction = new Transaction(pm, new EconomyTap(TapType.Achievements, row.Type.ToString(), row.Id), null);
        // A null chest or reward list counts as empty and still returns Ok; rewards other than
        // TaskCenterD are passed over.
        foreach (var reward in ChestModel?.Rewards ?? [])
            if (reward.Id == nameof(CurrencyType.TaskCenterD)) pm.SeasonalPassModel.AddToken(pm, reward.Amount, transaction);
        return ModelCommandErrorType.Ok;
    }
}
