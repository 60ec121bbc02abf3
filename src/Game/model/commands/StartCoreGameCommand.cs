using Game.CoreGame;

namespace VeskFramework.Models.Commands;

/// <summary>Starts a new run of the configuration; its cost and counters come with the run's own work.</summary>
public sealed class StartCoreGameCommand(CoreGameConfiguration configuration) : IModelCommand
{
    public ModelCommandErrorType Execute(PlayerModel playerModel)
    {
        playerModel.CoreGameModel = new CoreGameModel { Config = configuration };
        return ModelCommandErrorType.Ok;
    }
}
