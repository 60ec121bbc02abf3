/*
 * Raises one named blackboard counter by a given amount, building on its current value where
 * SetBlackboardCommand writes a value outright.
 */
namespace VeskFramework.Models.Commands;

public class IncrementBlackboardCommand : IModelCommand
{
    private readonly string key;
    private readonly int increase;

    public IncrementBlackboardCommand(string key, int increase)
    {
        this.key = key;
        this.increase = increase;
    }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.BlackboardModel.IncreaseCounter(key, increase);
        return ModelCommandErrorType.Ok;
    }
}
