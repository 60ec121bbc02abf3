/*
 * Writes a 64-bit value to one named blackboard counter, replacing what was there, so running it
 * twice leaves the same value.
 */
namespace VeskFramework.Models.Commands;

public class SetBlackboardCommand : IModelCommand
{
    private readonly string key;
    private readonly long value;

    public SetBlackboardCommand(string key, long value)
    {
        this.key = key;
        this.value = value;
    }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.BlackboardModel.SetCounter(key, value);
        return ModelCommandErrorType.Ok;
    }
}
