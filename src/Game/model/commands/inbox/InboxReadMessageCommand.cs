namespace VeskFramework.Models.Commands;

/// <summary>Marks a message as opened; one that carries a reward is also noted, so it stays unread until the reward is claimed.</summary>
public class InboxReadMessageCommand : IModelCommand
{
    public InboxReadMessageCommand(string messageId, bool hasReward)
    {
        MessageId = messageId;
        HasReward = hasReward;
    }

    public string MessageId { get; }

    public bool HasReward { get; }

    public ModelCommandErrorType Execute()
    {
        if (string.IsNullOrEmpty(MessageId)) return CommandLog.Refuse(nameof(InboxReadMessageCommand), "no message id");
        var inbox = CommandLog.Model.InboxModel;
        if (!inbox.Read.Contains(MessageId)) inbox.Read.Add(MessageId);
        if (HasReward && !inbox.MessagesWithReward.Contains(MessageId)) inbox.MessagesWithReward.Add(MessageId);
        return ModelCommandErrorType.Ok;
    }
}
