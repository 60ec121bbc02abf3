using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>Stamps the time the player left the game; the pause flow runs it when the window loses focus.</summary>
public class GoToPauseCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.LastTimePlayed = ModelTimeHelpers.GetTimeNow() / 1000;
        return ModelCommandErrorType.Ok;
    }
}
