namespace VeskFramework.Models.Commands;

/// <summary>The one pipeline every change of the player model runs through.</summary>
public interface IModelCommandManager
{
    ModelCommandErrorType Execute(IModelCommand? modelCommand, bool isCritical = false, bool fastExecute = false);
}
