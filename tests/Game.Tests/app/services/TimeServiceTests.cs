/*
 * Tests the game clock: which base time it takes, how it advances, and how event stamps in the
 * player preferences expire against it. Two clocks are in play: services.Wall stands for the
 * device clock, while the host's frames carry real time forward. FrameTime is zero by default
 * here, so stepping the host to complete a refresh adds nothing to a reading. A FakeServer
 * registered as NakamaService supplies the server time.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.App.Services;

public sealed class TimeServiceTests : IDisposable
{
    private readonly ServiceHost services = new();

    // Frames of no length: waiting for a refresh does not move the clock unless a test says so.
    public TimeServiceTests() => services.Host.FrameTime = 0f;

    public void Dispose()
    {
        // ReadConfigLong is static and would carry a changed requirement into other tests, so it
        // goes back to answering with the fallback.
        TimeService.ReadConfigLong = (_, fallback) => fallback;
        services.Dispose();
    }

    /// <summary>
    /// The function runs on each request, so a test can answer with a fixed time or with the wall
    /// clock as it is at that moment.
    /// </summary>
    private sealed class FakeServer(Func<long> time) : NakamaService
    {
        public override Task<long> GetServerTime() => Task.FromResult(time());
    }

    private long Ms => services.Wall.Now.ToUnixTimeMilliseconds();

    /// <summary>
    /// With no configured value the requirement is 60,000 ms and must be exceeded: a gap of exactly
    /// 60,000 keeps the device time, 61,000 takes the server's. The negative row shows that a
    /// device running behind counts the same as one running ahead.
    /// </summary>
    [Theory]
    [InlineData(30_000, false)]
    [InlineData(60_000, false)]
    [InlineData(61_000, true)]
    [InlineData(-61_000, true)]
    public void The_server_time_is_taken_only_beyond_the_accuracy_requirement(long deviceAhead, bool takesServer)
    {
        var time = services.AddTimeService();
        long server = Ms - deviceAhead;
        ServiceLocator.Register(() => new FakeServer(() => server), typeof(NakamaService), false);
        services.Host.StepUntilComplete(time.RefreshServerTime);
        Assert.Equal(takesServer ? server : Ms, time.GetUnixTimeMilliseconds());
    }

    [Fact]
    public void The_requirement_comes_from_configuration()
    {
        TimeService.ReadConfigLong = (key, fallback) => key == "Clock.AccuracyRequirement" ? 10_000 : fallback;
        var time = services.AddTimeService();
        // A gap of 30 s lies within the default limit of 60 s but beyond the configured 10 s, so
        // only the configured value can make the server time win.
        long server = Ms - 30_000;
        ServiceLocator.Register(() => new FakeServer(() => server), typeof(NakamaService), false);
        services.Host.StepUntilComplete(time.RefreshServerTime);
        Assert.Equal(server, time.GetUnixTimeMilliseconds());
    }

    [Fact]
    public void No_answer_fails_and_leaves_the_base_alone_and_no_server_changes_nothing()
    {
        var time = services.AddTimeService();
        long before = time.GetUnixTimeMilliseconds();
        // Without a registered NakamaService the refresh completes quietly and the reading stays
        // as it was.
        services.Host.StepUntilComplete(time.RefreshServerTime);
        Assert.Equal(before, time.GetUnixTimeMilliseconds());

        // A server time of 0 counts as no answer. The refresh throws, and the earlier base must
        // survive so that the clock can still be read.
        ServiceLocator.Register(() => new FakeServer(() => 0), typeof(NakamaService), false);
        var e = Assert.Throws<Exception>(() => services.Host.StepUntilComplete(time.RefreshServerTime));
        Assert.Equal("Can't contact server", e.Message);
        Assert.Equal(before, time.GetUnixTimeMilliseconds());
    }

    [Fact]
    public void The_clock_follows_real_time_not_the_device_clock()
    {
        var time = services.AddTimeService();
        long start = time.GetUnixTimeMilliseconds();
        // The five-hour jump of the device clock must not show. Only the frames count: 4 steps of
        // 0.25 s make the 1000 ms expected below.
        services.Wall.Advance(TimeSpan.FromHours(5));
        services.Host.FrameTime = 0.25f;
        services.Host.Step(4);
        Assert.Equal(start + 1000, time.GetUnixTimeMilliseconds());
    }

    [Fact]
    public void The_debug_offset_moves_every_reading_and_survives_a_server_refresh()
    {
        var time = services.AddTimeService();
        long start = time.GetUnixTimeMilliseconds();
        // The offset is given in seconds and read back in milliseconds: 3600 becomes 3,600,000. It
        // is kept apart from the base, so the refresh below does not wipe it out.
        time.DebugAddTimeOffset(3600);
        Assert.Equal(start + 3_600_000, time.GetUnixTimeMilliseconds());
        ServiceLocator.Register(() => new FakeServer(() => Ms), typeof(NakamaService), false);
        services.Host.StepUntilComplete(time.RefreshServerTime);
        Assert.Equal(Ms + 3_600_000, time.GetUnixTimeMilliseconds());
    }

    [Fact]
    public void Readings_within_one_frame_are_equal_and_seconds_truncate()
    {
        // 1999 ms is one short of two seconds, so rounding would give 2 where truncation gives 1.
        var time = services.AddTimeService(DateTimeOffset.FromUnixTimeMilliseconds(1999));
        Assert.Equal(time.GetUnixTimeMilliseconds(), time.GetUnixTimeMilliseconds());
        Assert.Equal(1, time.GetUnixTimeSeconds());
        Assert.Equal(DateTimeKind.Utc, time.GetUniversalDateTime().Kind);
        Assert.Equal(TimeSpan.Zero, time.GetDateTimeOffset().Offset);
    }

    [Fact]
    public void Event_stamps_expire_strictly_after_their_span()
    {
        using var dir = new TempDirectory();
        // Asked before preferences or a clock exist, the helper answers false instead of throwing.
        // With both present but no stamp stored, it still answers false.
        Assert.False(PlayerPrefHelpers.HasEventExpired("CachedGameData", TimeSpan.FromDays(1)));
        var prefs = ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), false);
        var time = services.AddTimeService();
        Assert.False(PlayerPrefHelpers.HasEventExpired("CachedGameData", TimeSpan.FromDays(1)));

        PlayerPrefHelpers.RefreshEvent("CachedGameData");
        Assert.Equal(time.GetUnixTimeSeconds(), prefs.GetLong("PlayerPrefEvent.CachedGameData", 0));
        // A second preferences object on the same folder can know the stamp only from disk, so
        // RefreshEvent must have written it out already.
        Assert.Equal(time.GetUnixTimeSeconds(), new ConcurrentPlayerPrefs(false, dir.Path).GetLong("PlayerPrefEvent.CachedGameData", 0));

        // 86,400 s is exactly one day, which is not yet expired. Another 3600 s brings the age to
        // 90,000 s and past the span. This relies on frames of zero length.
        time.DebugAddTimeOffset(86_400);
        Assert.False(PlayerPrefHelpers.HasEventExpired("CachedGameData", TimeSpan.FromDays(1)));
        time.DebugAddTimeOffset(3600);
        Assert.True(PlayerPrefHelpers.HasEventExpired("CachedGameData", TimeSpan.FromDays(1)));
    }
}
