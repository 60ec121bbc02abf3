using VeskFramework.Utils;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;

namespace VeskFramework.Models.Inbox;

/// <summary>The player's inbox state: which messages were read, claimed or deleted, and the messages made on the device.</summary>
public class InboxModel
{
    public List<string> Read = new();
    public List<string> Claimed = new();
    public List<string> Deleted = new();
    public List<string> MessagesWithReward = new();
    public List<ClientSideInboxItem> ClientSideInboxItems = new();

    public bool HasRead(string messageId) => Read.Contains(messageId);

    /// <summary>A message id is used once: an id already listed, read, claimed or deleted is not added again.</summary>
    public void AddClientSideInboxItem(ClientSideInboxItem item)
    {
        if (ClientSideInboxItems == null || item.Id == null) return;
        if (ClientSideInboxItems.Any(i => i.Id == item.Id)) return;
        if (Read.Contains(item.Id) || Claimed.Contains(item.Id) || Deleted.Contains(item.Id)) return;
        ClientSideInboxItems.Add(item);
    }

    /// <summary>
    /// The main menu's count: the server summary's messages that may be shown and the device's own, as
    /// far as they are unread. Nothing counts while the inbox is locked, offline, or before the server
    /// has listed the messages.
    /// </summary>
    public int GetUnreadNumber()
    {
        if (!FeatureSwitch.IsUnlocked(GameConstants.FeatureInbox)) return 0;
        if (S.InternetReachability is not { IsInternetConfirmed: true }) return 0;
        if (S.Nakama?.InboxSummaryModel is not { } summary) return 0;
        return CountUnread(summary.GetFilteredMessageIds(), InboxDataStorage.CanShowMessage);
    }

    /// <summary>
    /// The server summary's ids plus the device's own messages that may be shown, counted as unread. The
    /// summary's list is copied: the device's messages are not the server's to list.
    /// </summary>
    public int CountUnread(List<string>? summaryIds, Func<string, bool> canShowMessage)
    {
        if (!FeatureSwitch.IsUnlocked(GameConstants.FeatureInbox)) return 0;
        var ids = summaryIds == null ? new List<string>() : new List<string>(summaryIds);
        foreach (var item in ClientSideInboxItems)
            if (item.Id != null && !ids.Contains(item.Id) && canShowMessage(item.Id)) ids.Add(item.Id);
        return GetUnreadNumber(ids);
    }

    /// <summary>A read message whose reward is still unclaimed counts as unread; deleted ones never count.</summary>
    public int GetUnreadNumber(List<string>? availableMessages)
    {
        if (availableMessages == null) return 0;
        return availableMessages.Count(id => !Deleted.Contains(id)
                                             && (!Read.Contains(id) || (!Claimed.Contains(id) && MessagesWithReward.Contains(id))));
    }
}
