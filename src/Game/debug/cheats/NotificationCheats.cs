/*
 * Lists the waiting reminders as text and asks for test ones. Pending hands the service's platform
 * and the game clock to Describe, which does the formatting with FormatSpan. The test actions go
 * to the notification service and do nothing when there is none.
 */
using System.Globalization;
using System.Text;
using Game.DebugTools;
using HaldenFramework.Utils.Services;
using VeskFramework.Notifications;

namespace Game.Cheats;

/// <summary>Debug-menu pages for the reminders the game schedules while the player is away.</summary>
public static class NotificationCheats
{
    /// <summary>
    /// Looked up at each use and not kept, so a service registered later is found.
    /// </summary>
    private static LocalNotificationService? Service => ServiceLocator.Get<LocalNotificationService>();

    /// <summary>What waits to be shown, with its time on this machine's clock.</summary>
    [DebugMenu("Test/Notifications/Pending")]
    public static string Pending() => Describe(Service?.Platform, LocalNotificationService.GameClock());

    /// <summary>
    /// Platform and time are arguments, so the text can be made without the service. Null, or a
    /// platform other than the desktop one, gives the "off" text.
    /// </summary>
    public static string Describe(ILocalNotificationPlatform? platform, DateTimeOffset now)
    {
        if (platform is not DesktopNotificationPlatform desktop) return "Local notifications are off.";
        if (desktop.Pending.Count == 0) return "Nothing pending (the list is made when the window loses focus or is minimised).";
        var text = new StringBuilder();
        foreach (var p in desktop.Pending)
        {
            // Subtracting two DateTimeOffset values compares instants, so differing UTC offsets do
            // not matter.
            var left = p.FireTime - now;
            // The fire time is shown in local time, then the wait: 90 seconds ahead reads "(in
            // 1m30s)", a time already past "(in 0s)".
            text.Append(p.FireTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
                .Append(" (in ").Append(left < TimeSpan.Zero ? "0s" : FormatSpan(left)).Append(") ")
                .Append(p.Title).Append(": ").Append(p.Body);
            if (p.BadgeNumber > 0) text.Append(" [badge ").Append(p.BadgeNumber.ToString(CultureInfo.InvariantCulture)).Append(']');
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The argument is the delay in seconds: 10 here, 60 in the next action.
    /// </summary>
    [DebugMenu("Test/Notifications/Test in 10 seconds", true)]
    public static void TestInTenSeconds() => Service?.DebugCreateTestNotification(10);

    [DebugMenu("Test/Notifications/Test in 1 minute", true)]
    public static void TestInOneMinute() => Service?.DebugCreateTestNotification(60);

    /// <summary>
    /// Days are folded into the hours and seconds are dropped from one hour up: 1 day, 2 hours and
    /// 5 minutes gives "26h05m", while 59 minutes 59 seconds gives "59m59s".
    /// </summary>
    private static string FormatSpan(TimeSpan span) =>
        span.TotalHours >= 1
            ? ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + "h" + span.Minutes.ToString("00", CultureInfo.InvariantCulture) + "m"
            : ((int)span.TotalMinutes).ToString(CultureInfo.InvariantCulture) + "m" + span.Seconds.ToString("00", CultureInfo.InvariantCulture) + "s";
}
