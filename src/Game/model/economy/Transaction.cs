using Telemetry;
using VeskFramework;
using VeskFramework.Models;

namespace Game;

/// <summary>
/// One numbered economy event: every grant and spend of one player action carries the same object, so
/// their analytics events can be joined. Numbers come from the player's blackboard counter and are
/// never reused; building one consumes a number even when nothing is then granted.
/// </summary>
public class Transaction
{
    public const string transactionBlackboardId = "EconomyEvents";

    public int Id { get; }
    public EconomyTap? Tap { get; }
    public EconomySink? Sink { get; }

    /// <summary>Numbers the transaction from the current player model.</summary>
    public Transaction(EconomyTap? tap, EconomySink? sink)
        : this(S.PlayerModel ?? throw new InvalidOperationException("Transaction: no player model is loaded"), tap, sink)
    {
    }

    public Transaction(VeskFramework.Models.PlayerModel playerModel, EconomyTap? tap, EconomySink? sink)
    {
        Tap = tap;
        Sink = sink;
        playerModel.BlackboardModel.IncreaseCounter(transactionBlackboardId, 1);
        Id = (int)Math.Clamp(playerModel.BlackboardModel.GetCounter(transactionBlackboardId), int.MinValue, int.MaxValue);
    }
}
