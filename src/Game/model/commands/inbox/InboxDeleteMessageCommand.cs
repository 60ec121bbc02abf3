namespace VeskFramework.Models.Commands;

/// <summary>
/// Removes a message from the player's inbox. One whose reward is still unclaimed stays: deleting it
/// would throw the reward away unseen.
/// </summary>
public class InboxDeleteMessageCommand : IModelCommand
{
    public InboxDeleteMessageCommand(string messageId, bool hasReward)
    {
        MessageId = messageId;
        HasReward = hasReward;
    }

    public string MessageId { get; }

    public bool HasReward { get; }

    public ModelCommandErrorType Execute()
    {
        var inbox = CommandLog.Model.InboxModel;
        if (string.IsNullOrEmpty(MessageId)) return CommandLog.Refuse(nameof(InboxDeleteMessageCommand), "no message id");
        if (HasReward && !inbox.Claimed.Contains(MessageId))
            return CommandLog.Refuse(nameof(InboxDeleteMessageCommand), "message " + MessageId + " still holds its reward");
        if (!inbox.Deleted.Contains(MessageId)) inbox.Deleted.Add(MessageId);
        inbox.ClientSideInboxItems.RemoveAll(i => i.Id == MessageId);
        return ModelCommandErrorType.Ok;
    }
}
