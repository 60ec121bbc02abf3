namespace VeskFramework.Models.Commands;

/// <summary>Sets a blackboard counter.</summary>
public sealed class SetBlackboardCommand(string key, long value) : IModelCommand
{
    public ModelCommandErrorType Execute(PlayerModel playerModel)
    {
        playerModel.BlackboardModel.SetCounter(key, value);
        return ModelCommandErrorType.Ok;
    }
}
