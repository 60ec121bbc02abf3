using Game;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models.TaskCenter;

/// <summary>The task center: the seven-day login calendar and the daily and weekly task boards.</summary>
public class TaskCenterModel
{
    public const string DailySchedule = "TaskCenter.Schedule.D";
    public const string WeeklySchedule = "TaskCenter.Schedule.W";
    public const string LoginSchedule = "TaskCenter.Schedule.Login";
    public const int CalendarDays = 7;

    private static readonly string[] LoginRewardDefaults =
        ["Soft:1000", "Soft:2000", "Soft:3000", "Soft:4000", "Soft:5000", "Soft:6000", "Soft:1000;Hard:100"];

    [JsonProperty("D")] public TaskCenterTasksModel DailyTasksModel = new();
    [JsonProperty("W")] public TaskCenterTasksModel WeeklyTasksModel = new();
    [JsonProperty("NumCollected")] public int NumDaysCollected;
    [JsonProperty("LoginEnd")] public long LoginIntervalEndTime;

    private static string? Config(string key) => S.GameData?.GetConfig<string?>(key, null);

    public void Init() => S.PlayerModel?.AchievementManagerModel.ResetAchievements(GameData.AchievementType.TaskCenterAchievement);

    public void StartSession()
    {
        DailyTasksModel.currencyType = CurrencyType.TaskCenterD;
        DailyTasksModel.updateSchedule = Config(DailySchedule);
        DailyTasksModel.Update();
        WeeklyTasksModel.currencyType = CurrencyType.TaskCenterW;
        WeeklyTasksModel.updateSchedule = Config(WeeklySchedule);
        WeeklyTasksModel.Update();
    }

    public void Update()
    {
        DailyTasksModel.Update();
        WeeklyTasksModel.Update();
    }

    public TaskCenterTasksModel GetTasksModel(CurrencyType currencyType) =>
        currencyType == CurrencyType.TaskCenterD ? DailyTasksModel : WeeklyTasksModel;

    public string? GetLoginReward(int day) =>
        day is >= 0 and < CalendarDays ? S.GameData?.GetConfig("TC.Login.Reward." + (day + 1), LoginRewardDefaults[day]) ?? LoginRewardDefaults[day] : null;

    /// <summary>When the next login reward falls due; 0 when the schedule is missing or unusable.</summary>
    public static long GetNextLoginTime() => EventScheduleHelper.GetNextOccurrence(Config(LoginSchedule)).NextStart;

    public bool HasCollectedLogin(int day) => day < NumDaysCollected;

    public bool CanCollectLogin() => ModelTimeHelpers.GetTimeNow() >= LoginIntervalEndTime;

    public bool CanCollectLogin(int day) => (day <= 0 || NumDaysCollected >= day) && CanCollectLogin();

    public bool CanCollectDailyTasks() => CanCollect(GameData.AchievementType.TaskCenterDailyTask);

    public bool CanCollectWeeklyTasks() => CanCollect(GameData.AchievementType.TaskCenterWeeklyTask);

    public bool CanCollectAchievements() => CanCollect(GameData.AchievementType.TaskCenterAchievement);

    public bool CanCollectSomething() => CanCollectLogin() || CanCollectDailyTasks() || CanCollectWeeklyTasks() || CanCollectAchievements();

    public bool ShoulOpenAuto() => CanCollectSomething();

    private static bool CanCollect(GameData.AchievementType type) => S.PlayerModel?.AchievementManagerModel.CanCollectAchievementOfType(type) ?? false;
}
