namespace VeskFramework.Notifications;

/// <summary>A notification waiting on the desktop, as kept in the data directory: what it says and when it fires.</summary>
public sealed class PendingNotification
{
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Group { get; set; } = DesktopNotificationPlatform.DefaultChannelId;
    public int BadgeNumber { get; set; }
    public DateTimeOffset FireTime { get; set; }
}
