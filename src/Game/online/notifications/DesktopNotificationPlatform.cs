using System.Diagnostics;
using HaldenFramework.Utils.Logger;
using Newtonsoft.Json;

namespace VeskFramework.Notifications;

/// <summary>
/// Notifications on the desktop: the scheduled list is kept in the data directory (so it outlives the
/// process and can be looked at), and one whose time has come while the game is in the background is
/// shown through the desktop's notification tool where the machine has one. The desktop has no
/// scheduler of its own, so nothing is shown while the game is closed.
/// </summary>
public sealed class DesktopNotificationPlatform : ILocalNotificationPlatform
{
    public const string FileName = "notifications.json";
    public const string DefaultChannelId = "MainChannel";
    public const string DefaultChannelName = "Main Channel";
    public const string NotifyTool = "notify-send";

    private readonly string path;
    private readonly List<PendingNotification> pending;
    private readonly Dictionary<string, string> channels = new(StringComparer.Ordinal);

    /// <param name="clock">The game clock the delays count from.</param>
    /// <param name="show">How a due notification reaches the player; the desktop tool where none is given.</param>
    public DesktopNotificationPlatform(string dataDirectory, Func<DateTimeOffset> clock, Action<PendingNotification>? show = null)
    {
        path = Path.Combine(dataDirectory, FileName);
        Clock = clock;
        Show = show ?? ShowWithDesktopTool;
        pending = Load(path);
        CreateChannel(DefaultChannelId, DefaultChannelName, DefaultChannelName);
    }

    public Func<DateTimeOffset> Clock { get; }

    public Action<PendingNotification> Show { get; }

    public IReadOnlyDictionary<string, string> Channels => channels;

    /// <summary>What waits to be shown, soonest first.</summary>
    public IReadOnlyList<PendingNotification> Pending => pending;

    public Task RequestAuthorizationAsync() => Task.CompletedTask;

    public void CreateChannel(string id, string name, string description) => channels[id] = name;

    public void SendNotification(LocalNotification notification)
    {
        pending.Add(new PendingNotification
        {
            Title = notification.Title,
            Body = notification.Body,
            Group = notification.Group ?? DefaultChannelId,
            BadgeNumber = notification.ShowBadgeNumber ? notification.BadgeNumber : 0,
            FireTime = Clock().AddSeconds(notification.SecondsToTrigger),
        });
        pending.Sort((a, b) => a.FireTime.CompareTo(b.FireTime));
        Save();
    }

    public void CancelAllScheduledNotifications()
    {
        if (pending.Count == 0 && !File.Exists(path)) return;
        pending.Clear();
        Save();
    }

    /// <summary>A desktop window has no badge to set.</summary>
    public void SetupBadgeNumber(int number) { }

    /// <summary>Shows every notification whose time has come and forgets it; answers how many.</summary>
    public int DeliverDue()
    {
        var now = Clock();
        int due = pending.TakeWhile(p => p.FireTime <= now).Count();
        if (due == 0) return 0;
        var shown = pending.GetRange(0, due);
        pending.RemoveRange(0, due);
        Save();
        foreach (var notification in shown) Show(notification);
        return due;
    }

    private void Save()
    {
        try
        {
            Game.App.Persistence.AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(pending, Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("Notifications: the scheduled list could not be kept in " + path + ": " + e.Message);
        }
    }

    /// <summary>The list left by an earlier session; an unreadable file counts as none (it only held reminders).</summary>
    private static List<PendingNotification> Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new List<PendingNotification>();
            return JsonConvert.DeserializeObject<List<PendingNotification>>(File.ReadAllText(path)) ?? new List<PendingNotification>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            GameLog.Warning("Notifications: the scheduled list in " + path + " could not be read: " + e.Message);
            return new List<PendingNotification>();
        }
    }

    /// <summary>The desktop's tool, found on the search path; each text is an argument of its own, never part of a command line.</summary>
    public static void ShowWithDesktopTool(PendingNotification notification)
    {
        var tool = FindOnPath(NotifyTool);
        if (tool == null)
        {
            GameLog.Info("Notifications: no " + NotifyTool + " on this machine; not shown: " + notification.Title);
            return;
        }
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=" + VeskFramework.Utils.AndroidBackButtonManager.ProductName);
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(notification.Title);
            start.ArgumentList.Add(notification.Body);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            GameLog.Warning("Notifications: " + NotifyTool + " could not be started: " + e.Message);
        }
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
