/*
 * Sorts achievement rows into missions (1 to 5) and task-center entries (6 to 8).
 */
namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>
    /// Keep the numbers stable: Json.NET writes enums as numbers unless a converter is set.
    /// </summary>
    public enum AchievementType
    {
        None = 0,
        MissionRandom = 1,
        MissionAlways = 2,
        MissionBonusTask = 3,
        MissionExtraBonusTask = 4,
        MissionAlwaysAd = 5,
        TaskCenterDailyTask = 6,
        TaskCenterWeeklyTask = 7,
        TaskCenterAchievement = 8,
    }
}
