namespace VeskFramework.Models.Commands;

/// <summary>Drops the finished run once the main menu has shown it.</summary>
public class ProcessCoreGameCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.CoreGameModel = null;
        return ModelCommandErrorType.Ok;
    }
}
