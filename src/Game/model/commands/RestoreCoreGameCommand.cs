namespace VeskFramework.Models.Commands;

/// <summary>Re-attaches the unfinished run found in the player model after a restart.</summary>
public class RestoreCoreGameCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        var run = CommandLog.Model.CoreGameModel ?? throw new InvalidOperationException("RestoreCoreGameCommand: there is no run to restore");
        run.RestoreCoreGame();
        return ModelCommandErrorType.Ok;
    }
}
