using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Game.App.Common;
using VeskFramework.Utils;

namespace VeskFramework.Notifications;

/// <summary>
/// Reminders the game schedules for itself while the player is away: built afresh each time the game
/// goes to the background (on the desktop: the window loses focus or is minimised) or quits, kept out
/// of the player's night, and all cancelled when the player comes back, so at most one set waits.
/// </summary>
public sealed class LocalNotificationService : Component, IService
{
    public const string FeatureLocalNotifications = "LocalNotifications";
    public const string WelcomeBackGiftTimeKey = "WelcomeBackGift.Time";
    public const string WelcomeBackGiftTitleKey = "LocalNotification.WelcomeBackGift.Title";
    public const string WelcomeBackGiftTextKey = "LocalNotification.WelcomeBackGift.Text";
    public const int NoNotificationsBeforeHour = 8;
    public const int NoNotificationsAfterHour = 22;
    public const int MinimumSecondsToSendNotification = 5;
    private const float DeliveryInterval = 1f;

    private ILocalNotificationPlatform? localNotificationPlatform;
    private readonly List<LocalNotification> localNotifications = new();
    private DateTimeOffset now;
    private long testNotificationInSeconds;
    private bool inBackground;
    private float deliveryWait;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;

    public void Reload() { }

    public void Destroy() { }

    /// <summary>Makes the device's platform; the desktop's keeps its list in the data directory.</summary>
    public static Func<ILocalNotificationPlatform> CreatePlatform { get; set; } = () =>
        new DesktopNotificationPlatform(AppDirectories.PersistentDataPath, GameClock);

    /// <summary>The zone the player's night is counted in.</summary>
    public TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The clock a scheduling starts from: the game's.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = GameClock;

    public ILocalNotificationPlatform? Platform => localNotificationPlatform;

    /// <summary>The list of the last scheduling, in the order it was built.</summary>
    public IReadOnlyList<LocalNotification> LocalNotifications => localNotifications;

    public static DateTimeOffset GameClock() => S.TimeService?.GetDateTimeOffset() ?? DateTimeOffset.UtcNow;

    /// <summary>With the feature on, takes the device's platform and drops what an earlier session left waiting.</summary>
    public void Init()
    {
        if (!FeatureSwitch.IsEnabled(FeatureLocalNotifications)) return;
        localNotificationPlatform = CreatePlatform();
        localNotificationPlatform.CancelAllScheduledNotifications();
    }

    public void RequestAuthorization()
    {
        if (FeatureSwitch.IsEnabled(FeatureLocalNotifications) && localNotificationPlatform != null)
            localNotificationPlatform.RequestAuthorizationAsync().Forget(e => GameLog.Warning("Notifications: asking for permission failed: " + e.Message));
    }

    /// <summary>The next trip to the background adds a test notification that many seconds later.</summary>
    public void DebugCreateTestNotification(long seconds) => testNotificationInSeconds = seconds;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GoToBackground();
        else ComeBack();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) ComeBack();
        else GoToBackground();
    }

    protected override void OnApplicationQuit()
    {
        if (CanAct()) ScheduleNotifications();
    }

    /// <summary>While the game waits in the background, the desktop shows what has come due.</summary>
    protected override void Update()
    {
        if (!inBackground || localNotificationPlatform is not DesktopNotificationPlatform desktop) return;
        deliveryWait -= Time.UnscaledDeltaTime;
        if (deliveryWait > 0f) return;
        deliveryWait = DeliveryInterval;
        desktop.DeliverDue();
    }

    public void GoToBackground()
    {
        if (inBackground || !CanAct()) return;
        inBackground = true;
        deliveryWait = DeliveryInterval;
        ScheduleNotifications();
    }

    public void ComeBack()
    {
        if (!inBackground) return;
        inBackground = false;
        if (!CanAct() || localNotificationPlatform == null) return;
        localNotificationPlatform.CancelAllScheduledNotifications();
        GameLog.Info("Notifications: the pending ones cancelled");
    }

    private static bool CanAct() =>
        S.GameData != null && S.PlayerModel != null && FeatureSwitch.IsEnabled(FeatureLocalNotifications);

    public void ScheduleNotifications()
    {
        localNotifications.Clear();
        localNotificationPlatform?.SetupBadgeNumber(0);
        now = Clock().ToUniversalTime();
        AddWelcomeBackGift();
        if (testNotificationInSeconds > 0)
        {
            Add("Test", "This is a test notification", testNotificationInSeconds, true);
            GameLog.Info("Scheduled test notification");
            testNotificationInSeconds = 0;
        }
        if (localNotificationPlatform == null) return;
        int badge = 0;
        foreach (var notification in localNotifications.OrderBy(n => n.SecondsToTrigger))
        {
            if (notification.ShowBadgeNumber) badge++;
            notification.BadgeNumber = badge;
            localNotificationPlatform.SendNotification(notification);
        }
        GameLog.Info("Notifications: " + localNotifications.Count + " scheduled");
    }

    private void AddWelcomeBackGift()
    {
        if (S.GameData is not { } data || S.Localization is not { } texts) return;
        string? time = data.GetConfig<string?>(WelcomeBackGiftTimeKey, null);
        if (string.IsNullOrEmpty(time)) return;
        long milliseconds = ModelTimeHelpers.GetDurationInMilliseconds(time);
        Add(texts.GetTextWithDefaultValue(WelcomeBackGiftTitleKey, ""), texts.GetText(WelcomeBackGiftTextKey), milliseconds / 1000, true);
    }

    /// <summary>
    /// Adds one notification; one that would fire in the player's night waits for the morning. The
    /// night is the player's own (the device's zone), the clock the fire time is counted on.
    /// </summary>
    private void Add(string title, string body, long seconds, bool showBadge)
    {
        if (seconds < MinimumSecondsToSendNotification) return;
        var local = TimeZoneInfo.ConvertTime(now.AddSeconds(seconds), LocalZone);
        int h = local.Hour, m = local.Minute;
        if (h < NoNotificationsBeforeHour) seconds += (long)(TimeSpan.FromHours(NoNotificationsBeforeHour - 1 - h) + TimeSpan.FromMinutes(60 - m)).TotalSeconds;
        else if (h >= NoNotificationsAfterHour) seconds += (long)(TimeSpan.FromHours(24 + NoNotificationsBeforeHour - 1 - h) + TimeSpan.FromMinutes(60 - m)).TotalSeconds;
        localNotifications.Add(new LocalNotification { Title = title, Body = body, SecondsToTrigger = seconds, ShowBadgeNumber = showBadge });
    }

}
