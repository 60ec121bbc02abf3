using Game;
using Game.PlayerModel.Equipment;
using Game.Rewards;
using Telemetry;
using VeskFramework.GD;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Grants a message's reward, once: the message's id goes on the claimed list, so neither a second
/// tap nor a message sent again under the same id pays twice. A reward that names nothing the game
/// can grant is refused, whatever the message says.
/// </summary>
public class InboxClaimRewardCommand : IModelCommand
{
    public InboxClaimRewardCommand(string messageId, string? rewardId, int rewardAmount)
    {
        MessageId = messageId;
        RewardId = rewardId;
        RewardAmount = rewardAmount;
    }

    public string MessageId { get; }

    public string? RewardId { get; }

    public int RewardAmount { get; }

    /// <summary>What was granted, for the reward view.</summary>
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var inbox = pm.InboxModel;
        if (string.IsNullOrEmpty(MessageId)) return Refuse("no message id");
        if (inbox.Claimed.Contains(MessageId)) return Refuse("message " + MessageId + " was claimed already");
        if (inbox.Deleted.Contains(MessageId)) return Refuse("message " + MessageId + " was deleted");
        if (string.IsNullOrEmpty(RewardId) || RewardAmount <= 0) return Refuse("message " + MessageId + " carries no reward");
        var data = S.GameData ?? throw new InvalidOperationException("No game data is loaded.");
        string reward = RewardHelper.GenerateGachaString(RewardId, RewardAmount, Rarity.None);
        if (RewardId.Contains(':') || RewardId.Contains(';') || !ValidateRewardAttribute.IsReward(data, reward))
            return Refuse("message " + MessageId + " names a reward the game does not have: " + RewardId);
        Rewards = RewardGenerator.GenerateRewards(reward);
        RewardHelper.GiveRewards(pm, Rewards, new Transaction(pm, new EconomyTap(TapType.Inbox, MessageId, reward), null), true);
        if (!inbox.Read.Contains(MessageId)) inbox.Read.Add(MessageId);
        if (!inbox.MessagesWithReward.Contains(MessageId)) inbox.MessagesWithReward.Add(MessageId);
        inbox.Claimed.Add(MessageId);
        return ModelCommandErrorType.Ok;
    }

    private static ModelCommandErrorType Refuse(string text) => CommandLog.Refuse(nameof(InboxClaimRewardCommand), text);
}
