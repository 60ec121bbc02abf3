using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

/// <summary>A command that does what the test says.</summary>
internal sealed class ScriptedCommand(Func<ModelCommandErrorType> body) : IModelCommand
{
    public int Executions { get; private set; }

    public ModelCommandErrorType Execute()
    {
        Executions++;
        return body();
    }
}
