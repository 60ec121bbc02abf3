namespace VeskFramework.Models.Commands;

/// <summary>
/// One change of the player model. Inputs come through the constructor, outputs through properties read
/// after execution; a command is executed once and dropped.
/// </summary>
public interface IModelCommand
{
    ModelCommandErrorType Execute();
}
