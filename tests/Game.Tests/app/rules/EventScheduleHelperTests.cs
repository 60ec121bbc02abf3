/*
 * Checks how EventScheduleHelper turns a schedule pattern into the start, length and end of its
 * next occurrence, in Unix milliseconds. The helper reads the time from its static DeviceClock,
 * which a test replaces with a fixed one and Dispose puts back. Patterns it cannot use give three
 * zeros and one error line, collected by the shared log capture.
 */
using Game.Tests.TestSupport;
using VeskFramework.Utils;

namespace Game.Tests.App.Rules;

public sealed class EventScheduleHelperTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // DeviceClock is static, so a fake left in place would reach tests that run later.
        EventScheduleHelper.DeviceClock = TimeProvider.System;
        log.Dispose();
    }

    private static long Ms(string iso) => DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

    /// <summary>
    /// The next start is strictly after now: at exactly 09:00 on a Monday, every-mon-at-9 gives the
    /// Monday after. Minute steps run on over midnight: in the first row 1442 minutes after 00:00
    /// is 206 times 7, hence 00:02 the next day. In the 30-day row January 1 counts as day 1, so
    /// the start is January 30.
    /// </summary>
    [Theory]
    [InlineData("every-7-min", "2024-01-01T23:58:00Z", "2024-01-02T00:02:00Z", 420_000L)]
    [InlineData("every-15-min", "2024-01-01T10:15:00Z", "2024-01-01T10:30:00Z", 900_000L)]
    [InlineData("every-5-hour", "2024-01-01T22:30:00Z", "2024-01-02T01:00:00Z", 18_000_000L)]
    [InlineData("every-30-day-at-5", "2024-01-01T04:00:00Z", "2024-01-30T05:00:00Z", 2_592_000_000L)]
    [InlineData("every-1-day-at-5", "2024-01-01T05:00:00Z", "2024-01-02T05:00:00Z", 86_400_000L)]
    [InlineData("EVERYDAY-AT-9", "2024-01-01T10:00:00Z", "2024-01-02T09:00:00Z", 86_400_000L)]
    [InlineData("everyday-at-9", "2024-01-01T08:59:00Z", "2024-01-01T09:00:00Z", 86_400_000L)]
    [InlineData("every-mon-at-9", "2024-01-01T08:00:00Z", "2024-01-01T09:00:00Z", 604_800_000L)]   // a Monday
    [InlineData("every-mon-at-9", "2024-01-01T09:00:00Z", "2024-01-08T09:00:00Z", 604_800_000L)]
    [InlineData("every-fri-at-0", "2024-01-01T09:00:00Z", "2024-01-05T00:00:00Z", 604_800_000L)]
    public void Next_occurrences_on_the_utc_calendar(string pattern, string now, string next, long interval)
    {
        EventScheduleHelper.DeviceClock = new FakeTimeProvider(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        // Turkish does not pair i with I, so culture-bound case handling could fail to recognise
        // min or fri.
        using var _ = new CultureScope("tr-TR");
        var (start, length, end) = EventScheduleHelper.GetNextOccurrence(pattern);
        Assert.Equal(Ms(next), start);
        Assert.Equal(interval, length);
        Assert.Equal(start + interval, end);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Hours run from 0 to 23 and steps from 1 to 999. The whole log is compared, so a second line
    /// for the same pattern would fail too.
    /// </summary>
    [Theory]
    [InlineData("", "E Schedule pattern cannot be empty")]
    [InlineData(null, "E Schedule pattern cannot be empty")]
    [InlineData("every-0-min", "E Minutes interval must be between 1 and 999, got: 0")]
    [InlineData("every-0-hour", "E Hours interval must be between 1 and 999, got: 0")]
    [InlineData("every-0-day-at-5", "E Days interval must be between 1 and 999, got: 0")]
    [InlineData("every-2-day-at-24", "E Hour must be between 0 and 23, got: 24")]
    [InlineData("every-mon-at-25", "E Hour must be between 0 and 23, got: 25")]
    [InlineData("everyday-at-24", "E Hour must be between 0 and 23, got: 24")]
    [InlineData("everyday-at-nine", "E Could not extract hour from pattern: everyday-at-nine")]
    [InlineData("every-monday", "E Invalid weekly schedule pattern: every-monday")]
    [InlineData("weekly", "E Unsupported schedule pattern: weekly")]
    public void Patterns_without_a_valid_schedule_log_and_give_zeros(string? pattern, string line)
    {
        Assert.Equal((0L, 0L, 0L), EventScheduleHelper.GetNextOccurrence(pattern));
        Assert.Equal([line], log.Lines);
    }

    [Fact]
    public void An_unknown_weekday_is_logged_and_gives_no_schedule_instead_of_throwing_into_its_caller()
    {
        // This local capture hides the field of the same name, so the check below reads its lines.
        using var log = new Game.Tests.TestSupport.LogCapture();
        Assert.Equal((0, 0, 0), EventScheduleHelper.GetNextOccurrence("every-tus-at-9"));
        Assert.Contains(log.Lines, l => l.Contains("Invalid day abbreviation in schedule pattern: every-tus-at-9", StringComparison.Ordinal));
        Assert.False(EventScheduleHelper.IsValidPattern("every-tus-at-9"));
        Assert.True(EventScheduleHelper.IsValidPattern("every-tue-at-9"));
        // ParseDayOfWeek itself throws; GetNextOccurrence turns the same mistake into a log line
        // and zeros.
        var e = Assert.Throws<ArgumentException>(() => EventScheduleHelper.ParseDayOfWeek("xyz"));
        Assert.Equal("Invalid day abbreviation: xyz", e.Message);
    }
}
