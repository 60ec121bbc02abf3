using Game;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Numbers an economy transaction. Numbering takes the player's next transaction number, a change of
/// the model, so a flow that needs a transaction before its granting command (a store purchase) takes
/// it through this command. Run fast: nothing worth a save changes.
/// </summary>
public class NumberTransactionCommand : IModelCommand
{
    private readonly EconomyTap? tap;
    private readonly EconomySink? sink;

    public NumberTransactionCommand(EconomyTap? tap, EconomySink? sink)
    {
        this.tap = tap;
        this.sink = sink;
    }

    public Transaction? Transaction { get; private set; }

    public ModelCommandErrorType Execute()
    {
        Transaction = new Transaction(CommandLog.Model, tap, sink);
        return ModelCommandErrorType.Ok;
    }
}
