using Engine.Scenes;
using Engine.UI;
using VeskFramework.Backend.Nakama;
using VeskFramework.Helpers;

namespace Game.Screens.Inbox;

/// <summary>One message in the inbox's list: its subject, its day, a dot while it is unread and a gift while its reward waits.</summary>
public sealed class InboxListItem : Component
{
    public Text? subjectText;
    public Text? dateText;
    public SceneObject? unreadDot;
    public SceneObject? rewardIcon;
    public Button? button;

    public InboxItemModel? Message { get; private set; }

    public void Setup(InboxItemModel message, Action<InboxItemModel> onOpen)
    {
        Message = message;
        if (subjectText != null) subjectText.Value = message.SubjectTranslated ?? "";
        if (dateText != null)
            dateText.Value = message.Date > 0
                ? TextHelpers.FormatDateToCurrentCulture(DateTimeOffset.FromUnixTimeSeconds(message.Date).LocalDateTime, "d")
                : "";
        button?.OnClick.AddListener(() => onOpen(message));
        Refresh();
    }

    public void Refresh()
    {
        if (Message == null) return;
        unreadDot?.SetActive(Message.Unread);
        rewardIcon?.SetActive(Message.HasReward && !Message.IsAlreadyClaimed);
    }
}
