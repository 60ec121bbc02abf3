namespace VeskFramework.Models.Commands;

public interface IModelCommandManager
{
    ModelCommandErrorType Execute(IModelCommand command, bool isCritical, bool fastExecute);
}
