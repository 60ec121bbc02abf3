/*
 * Completes the tasks of one board by running a debug command for its achievement type. The three
 * menu actions differ only in the type they pass to Complete.
 */
using VeskFramework;
using VeskFramework.Models.Commands;
using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace Game.DebugTools;

/// <summary>Debug-menu actions that complete every task of a task-center board.</summary>
public static class TaskCenterCheats
{
    /// <summary>
    /// The paths are constants because an attribute accepts only compile-time values; being public,
    /// they let other code name the same menu entry.
    /// </summary>
    public const string CompleteAllDailyPath = "Progression/Task Center/Complete all Dailies";
    public const string CompleteAllWeekliesPath = "Progression/Task Center/Complete all Weeklies";
    public const string CompleteAllAchievementsPath = "Progression/Task Center/Complete all Achievements";

    [DebugMenu(CompleteAllDailyPath)]
    public static void CompleteAllDaily() => Complete(AchievementType.TaskCenterDailyTask);

    [DebugMenu(CompleteAllWeekliesPath)]
    public static void CompleteAllWeeklies() => Complete(AchievementType.TaskCenterWeeklyTask);

    [DebugMenu(CompleteAllAchievementsPath)]
    public static void CompleteAllAchievements() => Complete(AchievementType.TaskCenterAchievement);

    /// <summary>
    /// Without a command manager the call does nothing. The result is dropped, so a refusal gives
    /// no message here.
    /// </summary>
    private static void Complete(AchievementType type) => S.ModelCommandManager?.Execute(new CompleteAchievementsDebugCommand(type), false, false);
}
