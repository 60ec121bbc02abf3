using AchievementType = VeskFramework.GD.GameData.AchievementType;

namespace VeskFramework.Models.Commands;

/// <summary>Completes every achievement of a type at its goal, in builds with the debug menu.</summary>
public class CompleteAchievementsDebugCommand(AchievementType type) : IModelCommand
{
    public AchievementType Type { get; } = type;

    public ModelCommandErrorType Execute()
    {
        // A player's build refuses it, as every debug command.
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        foreach (var achievement in CommandLog.Model.AchievementManagerModel.GetAchievements(Type)) achievement.Pause(achievement.GoalValue);
        return ModelCommandErrorType.Ok;
    }
}
