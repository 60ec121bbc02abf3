/*
 * Tests `LocalNotificationService` together with the real desktop platform, which keeps its list
 * in a temporary folder. Service and platform read the time from the `now` field, so assigning it
 * moves both. A typical test adjusts the settings, calls `Init`, queues a test reminder, calls
 * `GoToBackground` and inspects `Desktop.Pending`. `Init` has to come first because the platform
 * exists only after it, and coming back cancels whatever was scheduled.
 */
using Engine.Scenes;
using Game.Tests.gamedata.i18n;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using VeskFramework.GD;
using VeskFramework.Notifications;

namespace Game.Tests.Online.Notifications;

/// <summary>The reminders scheduled while the player is away: their times, their night, their badges, and the desktop's kept list.</summary>
public sealed class LocalNotificationServiceTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly ModelWorld world;
    private readonly TempDirectory dir = new();
    private readonly ShippedLocalization texts = new();
    private readonly LocalNotificationService service;
    private readonly List<PendingNotification> shown = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the static factory as it
    /// was before the constructor replaces it. `Dispose` puts it back for other tests.
    /// </summary>
    private readonly Func<ILocalNotificationPlatform> previousFactory = LocalNotificationService.CreatePlatform;
    /// <summary>
    /// Mid-morning, so a short delay from here isn't moved by the night rule. The lambdas capture
    /// the field, not its value, and see later assignments.
    /// </summary>
    private DateTimeOffset now = At("2026-03-10T10:15:00Z");

    public LocalNotificationServiceTests()
    {
        world = new ModelWorld();
        world.NewPlayer();
        SetFeature(LocalNotificationService.FeatureLocalNotifications, true);
        SetWelcomeBack("24h");
        // Must be set before a test calls `Init`, which creates the platform through this factory.
        // Reminders that come due are added to `shown` instead of appearing on the desktop.
        LocalNotificationService.CreatePlatform = () => new DesktopNotificationPlatform(dir.Path, () => now, shown.Add);
        service = new SceneObject("LocalNotificationService").AddComponent<LocalNotificationService>();
        service.Clock = () => now;
        // Fixes the player's zone, so the expected hours don't depend on the machine running the
        // tests.
        service.LocalZone = TimeZoneInfo.Utc;
    }

    public void Dispose()
    {
        LocalNotificationService.CreatePlatform = previousFactory;
        texts.Dispose();
        world.Dispose();
        services.Dispose();
        dir.Dispose();
    }

    private static DateTimeOffset At(string iso) => DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Removes entries with the same id before adding one, so the shipped setting can't compete
    /// with the test's.
    /// </summary>
    private void SetFeature(string id, bool enabled)
    {
        world.Data.Features!.RemoveAll(f => f.Id == id);
        world.Data.Features.Add(new GameData.FeaturesData { Id = id, Enabled = enabled });
    }

    /// <summary>
    /// With null the key is missing altogether and no welcome-back reminder is scheduled, which
    /// leaves the test reminder alone in the list.
    /// </summary>
    private void SetWelcomeBack(string? time)
    {
        world.Data.ConfigItems!.RemoveAll(c => c.Id == LocalNotificationService.WelcomeBackGiftTimeKey);
        if (time != null) world.Data.ConfigItems.Add(new GameData.ConfigItem { Id = LocalNotificationService.WelcomeBackGiftTimeKey, Value = time });
    }

    /// <summary>
    /// Usable only after `Init` with the feature on; otherwise `Platform` is null.
    /// </summary>
    private DesktopNotificationPlatform Desktop => (DesktopNotificationPlatform)service.Platform!;

    private string KeptFile => Path.Combine(dir.Path, DesktopNotificationPlatform.FileName);

    /// <summary>
    /// The night runs from 22:00 up to 08:00. 21:49 plus 600 seconds is 21:59 and stays, while
    /// 21:50 gives 22:00 and moves to 08:00 the next day. 06:40 moves to 08:00 the same day. The
    /// last row shows that the seconds survive the move: 07:59:55 becomes 08:00:55.
    /// </summary>
    public static TheoryData<string, long, string> Triggers => new()
    {
        // scheduled at, delay in seconds, fires at (UTC; the player's zone is UTC here)
        { "2026-03-10T10:15:00Z", 24 * 3600, "2026-03-11T10:15:00Z" },
        { "2026-03-10T23:00:00Z", 600, "2026-03-11T08:00:00Z" },
        { "2026-03-10T06:30:00Z", 600, "2026-03-10T08:00:00Z" },
        { "2026-03-10T08:20:00Z", 600, "2026-03-10T08:30:00Z" },
        { "2026-03-10T21:49:00Z", 600, "2026-03-10T21:59:00Z" },
        { "2026-03-10T21:50:00Z", 600, "2026-03-11T08:00:00Z" },
        { "2026-03-10T07:59:50Z", 5, "2026-03-10T08:00:55Z" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_reminder_that_would_come_at_night_waits_for_the_morning(string scheduledAt, long delay, string firesAt)
    {
        SetWelcomeBack(null);
        now = At(scheduledAt);
        service.Init();
        service.DebugCreateTestNotification(delay);

        service.GoToBackground();

        var pending = Assert.Single(Desktop.Pending);
        Assert.Equal(At(firesAt), pending.FireTime);
        Assert.Equal(("Test", "This is a test notification"), (pending.Title, pending.Body));
    }

    [Fact]
    public void The_night_is_the_players_own_not_the_clocks()
    {
        // 10:00 UTC is 02:00 on the American west coast: the reminder waits for 08:00 there (16:00 UTC).
        service.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC-8", TimeSpan.FromHours(-8), "UTC-8", "UTC-8");
        SetWelcomeBack(null);
        // Ten minutes later it is 10:00 UTC, which is daytime in UTC. A service that ignored
        // `LocalZone` would leave the reminder there and fail the check.
        now = At("2026-03-10T09:50:00Z");
        service.Init();
        service.DebugCreateTestNotification(600);

        service.GoToBackground();

        Assert.Equal(At("2026-03-10T16:00:00Z"), Assert.Single(Desktop.Pending).FireTime);
    }

    /// <summary>
    /// The limit is inclusive: exactly five seconds is still kept.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void A_reminder_due_in_under_five_seconds_is_dropped(long delay, int kept)
    {
        SetWelcomeBack(null);
        service.Init();
        service.DebugCreateTestNotification(delay);

        service.GoToBackground();

        Assert.Equal(kept, Desktop.Pending.Count);
    }

    [Fact]
    public void The_welcome_back_reminder_and_a_test_one_count_their_badges_in_time_order_and_are_kept_in_the_data_directory()
    {
        service.Init();
        service.DebugCreateTestNotification(60);

        service.GoToBackground();

        // Badges follow the fire times: the reminder due in 60 seconds gets 1, the one due in 24
        // hours gets 2.
        Assert.Equal([("Test", 1), ("We miss you!", 2)], Desktop.Pending.Select(p => (p.Title, p.BadgeNumber)));
        Assert.Equal(now.AddHours(24), Desktop.Pending[1].FireTime);
        Assert.Equal("Your energy is full again. Time for a new run!", Desktop.Pending[1].Body);
        // Another session reads what this one left.
        var reread = new DesktopNotificationPlatform(dir.Path, () => now, shown.Add);
        Assert.Equal(Desktop.Pending.Select(p => (p.Title, p.FireTime)), reread.Pending.Select(p => (p.Title, p.FireTime)));
    }

    [Fact]
    public void Coming_back_cancels_everything_and_the_next_trip_away_builds_the_list_afresh()
    {
        service.Init();
        service.GoToBackground();
        // Going away twice without coming back must rebuild the list, not add a second
        // welcome-back reminder.
        service.GoToBackground();
        Assert.Single(Desktop.Pending);

        service.ComeBack();
        Assert.Empty(Desktop.Pending);
        // Cancelling writes an empty list and leaves the file in place, so a later session finds
        // nothing waiting.
        Assert.Equal("[]", File.ReadAllText(KeptFile));

        service.GoToBackground();
        Assert.Single(Desktop.Pending);
    }

    [Fact]
    public void Losing_and_regaining_the_window_focus_is_going_away_and_coming_back()
    {
        service.Init();

        // Goes through the application's focus event rather than calling the service, which shows
        // that `Init` connected the two.
        services.Host.Application.SetFocus(false);
        Assert.Single(Desktop.Pending);
        services.Host.Application.SetFocus(true);

        Assert.Empty(Desktop.Pending);
    }

    [Fact]
    public void Without_the_configured_time_nothing_is_scheduled()
    {
        SetWelcomeBack(null);
        service.Init();

        service.GoToBackground();

        // Checks the service's own list as well as the platform's, so a reminder that was built
        // but not handed over would also be noticed.
        Assert.Empty(service.LocalNotifications);
        Assert.Empty(Desktop.Pending);
    }

    [Fact]
    public void With_the_feature_off_there_is_no_platform_and_nothing_is_kept()
    {
        SetFeature(LocalNotificationService.FeatureLocalNotifications, false);
        service.Init();

        service.GoToBackground();

        // With the feature off, `Init` creates no platform, and going away must cope with that and
        // write no file.
        Assert.Null(service.Platform);
        Assert.False(File.Exists(KeptFile));
    }

    [Fact]
    public void A_start_drops_what_an_earlier_session_left_waiting()
    {
        File.WriteAllText(KeptFile, "[{\"Title\":\"Old\",\"Body\":\"Left over\",\"FireTime\":\"2026-03-11T10:00:00+00:00\"}]");
        // Proves that the file can be read and its reminder is still waiting, so the empty list
        // after `Init` comes from the start itself and not from a failed read.
        Assert.Single(new DesktopNotificationPlatform(dir.Path, () => now).Pending);

        service.Init();

        Assert.Empty(Desktop.Pending);
    }

    [Fact]
    public void A_reminder_whose_time_has_come_in_the_background_is_shown_once_and_forgotten()
    {
        SetWelcomeBack("1h");
        service.Init();
        service.DebugCreateTestNotification(10);
        service.GoToBackground();

        // One second past the test reminder's ten, but far short of the welcome-back hour, so just
        // one of the two is due.
        now = now.AddSeconds(11);
        // Changing `now` delivers nothing by itself; the host has to run for the service to look
        // for due reminders.
        services.Host.Step(90);

        Assert.Equal(["Test"], shown.Select(s => s.Title));
        Assert.Equal(["We miss you!"], Desktop.Pending.Select(p => p.Title));
        Assert.DoesNotContain("\"Test\"", File.ReadAllText(KeptFile));
        // Now an hour and 11 seconds after scheduling, so the second reminder is due. `Test` must
        // not appear in `shown` again.
        now = now.AddHours(1);
        services.Host.Step(90);
        Assert.Equal(["Test", "We miss you!"], shown.Select(s => s.Title));
    }

    /// <summary>
    /// The first content isn't JSON at all; the second is valid JSON but an object where a list is
    /// expected. Neither may throw from the constructor.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Title\":1}")]
    public void An_unreadable_kept_list_counts_as_none(string content)
    {
        File.WriteAllText(KeptFile, content);

        var platform = new DesktopNotificationPlatform(dir.Path, () => now, shown.Add);

        Assert.Empty(platform.Pending);
        Assert.Equal(0, platform.DeliverDue());
    }
}
