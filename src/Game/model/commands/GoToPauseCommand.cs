namespace VeskFramework.Models.Commands;

/// <summary>Stamps the time the player last played, in game-clock Unix seconds.</summary>
public sealed class GoToPauseCommand : IModelCommand
{
    public ModelCommandErrorType Execute(PlayerModel playerModel)
    {
        playerModel.LastTimePlayed = VeskFramework.Utils.ModelTimeHelpers.GetTimeNow() / 1000;
        return ModelCommandErrorType.Ok;
    }
}
