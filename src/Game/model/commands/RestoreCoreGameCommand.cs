namespace VeskFramework.Models.Commands;

/// <summary>Resumes the unfinished run kept in the player model.</summary>
public sealed class RestoreCoreGameCommand : IModelCommand
{
    public ModelCommandErrorType Execute(PlayerModel playerModel) =>
        playerModel.CoreGameModel == null ? ModelCommandErrorType.Error : ModelCommandErrorType.Ok;
}
