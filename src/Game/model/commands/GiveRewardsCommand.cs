/*
 * Wraps RewardHelper.GiveRewards as a command for callers that already hold the rewards and their
 * transaction. Each constructor fills either the chest or the list, and Execute grants whichever
 * is present.
 */
using Game;
using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>Grants a list or a chest of rewards under a transaction, within the currencies' soft limits.</summary>
public class GiveRewardsCommand : IModelCommand
{
    public GiveRewardsCommand(ChestModel? chest, Transaction? transaction)
    {
        Chest = chest;
        Transaction = transaction;
    }

    public GiveRewardsCommand(List<RewardItemModel>? rewards, Transaction? transaction)
    {
        Rewards = rewards;
        Transaction = transaction;
    }

    public ChestModel? Chest { get; set; }

    public List<RewardItemModel>? Rewards { get; set; }

    public Transaction? Transaction { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        // The list wins when both properties are set, and the chest is then not granted. With
        // neither set nothing is granted and the answer is still Ok.
        if (Rewards != null) RewardHelper.GiveRewards(pm, Rewards, Transaction, false);
        else if (Chest != null) RewardHelper.GiveRewards(pm, Chest, Transaction, false);
        return ModelCommandErrorType.Ok;
    }
}
