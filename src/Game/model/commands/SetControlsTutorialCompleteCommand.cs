/*
 * Marks the controls tutorial as done in the player model; repeating it is harmless.
 */
namespace VeskFramework.Models.Commands;

public class SetControlsTutorialCompleteCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.TutorialModel.IsControlsTutorialDone = true;
        return ModelCommandErrorType.Ok;
    }
}
