/*
 * Writes one true or false value under the given key on the player's blackboard and reports Ok
 * whatever the key held before.
 */
namespace VeskFramework.Models.Commands;

public class SetBlackboardToggleCommand : IModelCommand
{
    private readonly string key;
    private readonly bool value;

    public SetBlackboardToggleCommand(string key, bool value)
    {
        this.key = key;
        this.value = value;
    }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.BlackboardModel.SetToggle(key, value);
        return ModelCommandErrorType.Ok;
    }
}
