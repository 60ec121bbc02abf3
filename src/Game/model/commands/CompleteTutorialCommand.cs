namespace VeskFramework.Models.Commands;

/// <summary>Records one meta-game tutorial as done, so it is not offered again.</summary>
public class CompleteTutorialCommand : IModelCommand
{
    public CompleteTutorialCommand(string tutorialId) => TutorialId = tutorialId;

    public string TutorialId { get; }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.TutorialModel.CompleteTutorial(TutorialId);
        return ModelCommandErrorType.Ok;
    }
}
