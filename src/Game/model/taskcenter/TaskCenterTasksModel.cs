using Game;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models.TaskCenter;

/// <summary>One task board: its points are a currency, its chests open at fixed point targets, and it restarts on its schedule.</summary>
public class TaskCenterTasksModel
{
    public static readonly IReadOnlyList<int> Targets = [20, 40, 60, 80, 100];

    [JsonProperty("Collected")] public List<int> TargetsCollected = new();
    [JsonProperty("End")] public long EndTime;

    [JsonIgnore] public CurrencyType currencyType = CurrencyType.TaskCenterD;
    [JsonIgnore] public string? updateSchedule;

    private GameData.AchievementType TaskType =>
        currencyType == CurrencyType.TaskCenterD ? GameData.AchievementType.TaskCenterDailyTask : GameData.AchievementType.TaskCenterWeeklyTask;

    /// <summary>Resets once the schedule's next occurrence has moved past the stored end; without a usable schedule the board stays as it is.</summary>
    public void Update()
    {
        var next = EventScheduleHelper.GetNextOccurrence(updateSchedule).NextStart;
        if (next == 0)
        {
            ModelLog.Error($"TaskCenterTasksModel: no usable schedule for the {currencyType} board; it keeps its current period");
            return;
        }
        if (EndTime >= next) return;
        Reset();
        EndTime = next;
    }

    public void Reset()
    {
        S.PlayerModel?.CurrencyInventory.SetAmount(currencyType, 0);
        TargetsCollected.Clear();
        S.PlayerModel?.AchievementManagerModel.ResetAchievements(TaskType);
    }

    public bool HasCollectedTarget(int target) => TargetsCollected.Contains(target);

    public bool CanClaimTarget(int target) => (S.PlayerModel?.CurrencyInventory.GetAmount(currencyType) ?? 0) >= target;

    public void ClaimTarget(int target)
    {
        if (!TargetsCollected.Contains(target)) TargetsCollected.Add(target);
    }
}
