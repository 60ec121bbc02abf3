namespace VeskFramework.Notifications;

/// <summary>What the device offers for notifications the game schedules itself.</summary>
public interface ILocalNotificationPlatform
{
    Task RequestAuthorizationAsync();

    void CreateChannel(string id, string name, string description);

    void SendNotification(LocalNotification notification);

    void CancelAllScheduledNotifications();

    void SetupBadgeNumber(int number);
}
