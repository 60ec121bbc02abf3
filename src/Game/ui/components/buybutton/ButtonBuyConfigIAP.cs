using Engine.Scenes;
using Game;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace VeskFramework.UI.Buttons;

/// <summary>The store product behind a real-money price, and the economy record its purchase carries.</summary>
public sealed class ButtonBuyConfigIAP : Component
{
    public GameData.IAPData? IapData { get; set; }

    /// <summary>The shop item reported with the purchase.</summary>
    public string ItemId { get; set; } = "";

    public Transaction? Transaction { get; set; }

    /// <summary>The store's transaction id of the purchase being granted, set right before the purchase function runs.</summary>
    public string? StoreTransactionId { get; set; }

    /// <summary>Where the purchase started ("Shop").</summary>
    public string Origin { get; set; } = "";

    /// <summary>Source and sink of a transaction numbered only when the purchase starts (see <see cref="GetOrCreateTransaction"/>).</summary>
    public EconomyTap? TransactionTap { get; set; }

    public EconomySink? TransactionSink { get; set; }

    /// <summary>
    /// The purchase's transaction. One not given up front is numbered now, inside a command: numbering
    /// changes the player model, and a change made outside a command would fail the next command's
    /// hash check and reload the game.
    /// </summary>
    public Transaction? GetOrCreateTransaction()
    {
        if (Transaction != null || TransactionTap == null && TransactionSink == null) return Transaction;
        var command = new NumberTransactionCommand(TransactionTap, TransactionSink);
        if (S.ModelCommandManager?.Execute(command, false, true) == ModelCommandErrorType.Ok) Transaction = command.Transaction;
        return Transaction;
    }
}
