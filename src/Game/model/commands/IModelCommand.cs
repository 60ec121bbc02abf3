namespace VeskFramework.Models.Commands;

/// <summary>One change of the player model, run through the model-command manager.</summary>
public interface IModelCommand
{
    ModelCommandErrorType Execute(PlayerModel playerModel);
}
