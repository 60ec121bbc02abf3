namespace VeskFramework.Models.Commands;

/// <summary>Brings the progress and completion of every achievement up to date.</summary>
public class UpdateAchievementsCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.AchievementManagerModel.UpdateAchievementItems();
        return ModelCommandErrorType.Ok;
    }
}
