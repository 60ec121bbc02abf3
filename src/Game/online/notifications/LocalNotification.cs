namespace VeskFramework.Notifications;

/// <summary>One notification the game asks the device to show later, <see cref="SecondsToTrigger"/> after it is scheduled.</summary>
public class LocalNotification
{
    public int? Id { get; set; }
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Subtitle { get; set; } = "";

    /// <summary>The channel; none means the main one.</summary>
    public string? Group { get; set; }

    public bool ShowBadgeNumber { get; set; }
    public int BadgeNumber { get; set; }
    public DateTime? DeliveryTime { get; set; }
    public string? SmallIcon { get; set; }
    public string? LargeIcon { get; set; }
    public long SecondsToTrigger { get; set; }
}
