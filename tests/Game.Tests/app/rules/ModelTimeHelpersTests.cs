/*
 * Checks the time arithmetic in ModelTimeHelpers and DateListHandler: parsing durations and ISO
 * dates, testing ranges, and finding the running or next repetition of an event. Times are Unix
 * milliseconds and days are UTC days. The current time comes from a time service, so a test that
 * depends on now calls At first. Parsing tests need no clock; they look at the shared log capture,
 * since most bad input is logged and answered with 0.
 */
using Game.Tests.TestSupport;
using VeskFramework.Utils;

namespace Game.Tests.App.Rules;

public sealed class ModelTimeHelpersTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        services.Dispose();
    }

    private static long Ms(string iso) => DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

    /// <summary>
    /// Registers a time service that reports the given moment, the now of the calls that follow.
    /// </summary>
    private void At(string iso) => services.AddTimeService(DateTimeOffset.Parse(iso, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A duration is one whole number with one unit, and may be negative or padded with spaces. A
    /// missing unit or empty text gives 0 silently; null, fractions and mixed units are logged.
    /// 3000000000h is refused although its milliseconds would fit a long: the number itself is
    /// above the int limit of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("24h", 86_400_000L, false)]
    [InlineData("7d", 604_800_000L, false)]
    [InlineData("720h", 2_592_000_000L, false)]
    [InlineData("30m", 1_800_000L, false)]
    [InlineData("45s", 45_000L, false)]
    [InlineData(" -2h ", -7_200_000L, false)]
    [InlineData("10", 0L, false)]
    [InlineData("", 0L, false)]
    [InlineData("1d2h", 0L, true)]
    [InlineData("1.5h", 0L, true)]
    [InlineData("3000000000h", 0L, true)]
    [InlineData(null, 0L, true)]
    public void Durations(string? text, long ms, bool logged)
    {
        foreach (var culture in new[] { "de-DE", "tr-TR" })
        {
            using var _ = new CultureScope(culture);
            // One capture serves both cultures, so the lines of the first pass would otherwise
            // satisfy the check in the second.
            log.Lines.Clear();
            Assert.Equal(ms, ModelTimeHelpers.GetDurationInMilliseconds(text));
            Assert.Equal(logged, log.Lines.Any(l => l.StartsWith("E Failed to convert duration string '" + text + "' - ")));
        }
    }

    /// <summary>
    /// An offset is converted, so 05:04:05+02:00 becomes 03:04:05Z, and a bare date means midnight
    /// UTC.
    /// </summary>
    [Theory]
    [InlineData("2024-01-02T03:04:05Z", "2024-01-02T03:04:05Z")]
    [InlineData("2024-01-02T03:04:05", "2024-01-02T03:04:05Z")]
    [InlineData("2024-01-02T05:04:05+02:00", "2024-01-02T03:04:05Z")]
    [InlineData("2024-01-02", "2024-01-02T00:00:00Z")]
    public void Iso_dates_read_without_an_offset_as_utc_and_write_in_one_form(string text, string written)
    {
        using var _ = new CultureScope("tr-TR");
        Assert.Equal(written, ModelTimeHelpers.ConvertStringToIsoDate(text));
        // Going through milliseconds and back must end in the same text as the direct conversion.
        Assert.Equal(written, ModelTimeHelpers.ConvertUnixMillisecondsToIsoDate(ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(text)));
    }

    [Fact]
    public void Bad_iso_dates_log_and_give_zero_except_where_the_caller_asked_for_the_error()
    {
        Assert.Equal(0, ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(null));
        Assert.Equal(0, ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(""));
        // Null and empty count as no date, not as a mistake. This is checked before the bad text
        // adds its line.
        Assert.Empty(log.Lines);
        Assert.Equal(0, ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds("soon"));
        Assert.StartsWith("E Failed to convert iso date string 'soon' - ", Assert.Single(log.Lines));
        Assert.Throws<FormatException>(() => ModelTimeHelpers.GetDateTime("soon"));
        Assert.Throws<FormatException>(() => ModelTimeHelpers.ConvertStringToIsoDate("soon"));
    }

    [Fact]
    public void Ranges_include_their_start_and_exclude_their_end()
    {
        At("2024-03-01T12:00:00Z");
        long now = Ms("2024-03-01T12:00:00Z");
        Assert.True(ModelTimeHelpers.IsCurrentTimeInRange(now, 1000L));
        // Started 1000 ms ago with a length of 1000 ms, the range ends exactly now and is already
        // over.
        Assert.False(ModelTimeHelpers.IsCurrentTimeInRange(now - 1000, 1000L));
        Assert.True(ModelTimeHelpers.IsCurrentTimeInRange("2024-03-01T11:00:00Z", "2h"));
        Assert.False(ModelTimeHelpers.IsCurrentTimeInRange("", "2h"));
        // Time left in a range stops at 0 once it is over, while TimeLeftUntil goes negative: one
        // minute past gives -60,000.
        Assert.Equal(0, ModelTimeHelpers.TimeLeftInRange(now - 1000, 1000L));
        Assert.Equal(0, ModelTimeHelpers.TimeLeftInRange(now - 2000, 1000L));
        Assert.Equal(3_600_000, ModelTimeHelpers.TimeLeftInRange("2024-03-01T11:00:00Z", "2h"));
        Assert.Equal(-60_000, ModelTimeHelpers.TimeLeftUntil("2024-03-01T11:59:00Z"));
        Assert.True(ModelTimeHelpers.HasPassedTime("2024-03-01T12:00:00Z"));
        // HasPassedTime accepts the exact moment: 3,600,000 ms is an hour passed, one millisecond
        // less is not.
        Assert.True(ModelTimeHelpers.HasPassedTime(now - 3_600_000, "1h"));
        Assert.False(ModelTimeHelpers.HasPassedTime(now - 3_599_999, "1h"));
        // The cast picks the overload taking a duration text; a null duration adds nothing to the
        // start.
        Assert.True(ModelTimeHelpers.HasPassedTime(now, (string?)null));
        // Unlike HasPassedTime, this one wants more than the duration: exactly 60,000 ms is not
        // enough for 1m, 60,001 is.
        Assert.False(ModelTimeHelpers.HasEnoughTimePassedSinceLastTime(now - 60_000, "1m"));
        Assert.True(ModelTimeHelpers.HasEnoughTimePassedSinceLastTime(now - 60_001, "1m"));
        // The duration is applied as often as the last argument says: two times one day after
        // March 1 is March 3.
        Assert.Equal(new DateTime(2024, 3, 3, 12, 0, 0, DateTimeKind.Utc), ModelTimeHelpers.GetDateTime("2024-03-01T12:00:00Z", "1d", 2));
    }

    /// <summary>
    /// Windows of one day repeat each seven days from January 1. On January 9 the window of the 8th
    /// is over, so the 15th is next; at noon on the 8th that window is running; before January 1
    /// the first one is the answer.
    /// </summary>
    [Theory]
    [InlineData("2024-01-09T12:00:00Z", "2024-01-15T00:00:00Z")]
    [InlineData("2024-01-08T12:00:00Z", "2024-01-08T00:00:00Z")]
    [InlineData("2023-12-30T00:00:00Z", "2024-01-01T00:00:00Z")]
    public void A_repeating_window_starts_at_the_running_or_the_next_repetition(string now, string start)
    {
        At(now);
        Assert.Equal(Ms(start), ModelTimeHelpers.FindStartTimeWithRepeater("2024-01-01T00:00:00Z", "1d", "7d"));
        // Without a repeater the start comes back unchanged, even when its window is long past.
        Assert.Equal(Ms("2024-01-01T00:00:00Z"), ModelTimeHelpers.FindStartTimeWithRepeater("2024-01-01T00:00:00Z", "1d", null));
    }

    [Fact]
    public void Repeating_intervals_and_collection_times()
    {
        At("2024-01-01T10:30:00Z");
        long t = Ms("2024-01-01T00:00:00Z"), now = Ms("2024-01-01T10:30:00Z");
        // At 10:30 the hourly slot began at 10:00 and has 30 minutes, or 1,800,000 ms, left. An
        // interval of 0 gives back the base time.
        Assert.Equal(Ms("2024-01-01T10:00:00Z"), ModelTimeHelpers.GetStartTimeForRepeatingInterval(t, 3_600_000));
        Assert.Equal(1_800_000, ModelTimeHelpers.GetTimeLeftInRepeatingInterval(t, 3_600_000));
        Assert.Equal(t, ModelTimeHelpers.GetStartTimeForRepeatingInterval(t, 0));
        Assert.Equal(0, ModelTimeHelpers.GetTimeToCollectNext(t, 0, "1h", true));
        // The last collection at 01:30 lies in the slot from 01:00, so the next is due at 02:00.
        // At 10:30 that is long past, and the result is negative: -30,600,000.
        Assert.Equal(t + 7_200_000 - now, ModelTimeHelpers.GetTimeToCollectNext(t, t + 5_400_000, "1h", false));
        // With 0 as the last collection, false makes the first slot run out first, at 01:00,
        // whereas true above gave 0.
        Assert.Equal(t + 3_600_000 - now, ModelTimeHelpers.GetTimeToCollectNext(t, 0, "1h", false));
    }

    /// <summary>
    /// The offset is added to now before the weekday is taken: Monday 23:00 plus 3,600,000 ms is
    /// Tuesday 00:00. Names must match in exact case.
    /// </summary>
    [Theory]
    [InlineData("2024-01-03T10:00:00Z", "Mon,Wed", 0L, true)]   // a Wednesday
    [InlineData("2024-01-01T10:00:00Z", "mon", 0L, false)]      // Monday, but exact case
    [InlineData("2024-01-01T23:00:00Z", "Tue", 3_600_000L, true)]
    public void Weekday_lists(string now, string days, long offset, bool today)
    {
        At(now);
        Assert.Equal(today, ModelTimeHelpers.IsToday(days.Split(','), offset));
    }

    [Theory]
    [InlineData("2024-01-01T00:00:00Z", true)]
    [InlineData("2024-01-01T23:59:59Z", true)]
    [InlineData("2024-01-02T00:00:00Z", false)]
    [InlineData("2023-12-31T23:59:59Z", false)]
    public void A_timestamp_is_today_from_utc_midnight_for_24_hours(string stamp, bool today)
    {
        At("2024-01-01T15:20:00Z");
        Assert.Equal(today, ModelTimeHelpers.IsToday(Ms(stamp)));
    }

    [Fact]
    public void Date_lists_answer_the_running_entry_or_the_next_one()
    {
        At("2024-02-10T12:00:00Z");
        const string list = "2024-02-01T00:00:00Z,2024-02-10T00:00:00Z,2024-02-20T00:00:00Z";
        var handler = new DateListHandler();
        Assert.Equal("2024-02-10T00:00:00Z", handler.GetCurrentDate(list, null, "1d", false, false));
        Assert.Equal(Ms("2024-02-10T00:00:00Z"), handler.GetCurrentDateUnixMilli(list, "", "1d", false));
        // A one-hour window from February 10 closed at 01:00, so nothing is running at noon.
        // Passing true as the fourth argument answers with the next entry instead.
        Assert.Null(handler.GetCurrentDate(list, null, "1h", false, false));
        Assert.Equal("2024-02-20T00:00:00Z", handler.GetCurrentDate(list, null, "1h", true, false));
        // The cached split is used whatever list is passed afterwards.
        Assert.Equal("2024-02-20T00:00:00Z", handler.GetCurrentDate("2024-02-10T00:00:00Z", null, "1h", true, true));
    }

    [Fact]
    public void A_date_with_a_repeater_gives_the_running_or_next_repetition_and_refuses_a_list()
    {
        At("2024-01-09T12:00:00Z");
        var handler = new DateListHandler();
        // January 8 is the latest repetition begun by January 9; with true the answer moves on to
        // January 15, because the one-day window of the 8th has ended.
        Assert.Equal("2024-01-08T00:00:00Z", handler.GetCurrentDate("2024-01-01T00:00:00Z", "7d", "1d", false, false));
        Assert.Equal("2024-01-15T00:00:00Z", handler.GetCurrentDate("2024-01-01T00:00:00Z", "7d", "1d", true, false));
        Assert.Equal(Ms("2024-01-15T00:00:00Z"), handler.GetCurrentOrNextDateUnixMilli("2024-01-01T00:00:00Z", "7d", "1d", false));
        // A repeater needs one date to count from, so a list together with a repeater gives null
        // and an error line.
        Assert.Null(handler.GetCurrentDate("2024-01-01T00:00:00Z,2024-02-01T00:00:00Z", "7d", "1d", false, false));
        Assert.Contains("E Date 2024-01-01T00:00:00Z,2024-02-01T00:00:00Z contains multiple dates and a repeater. Need a single date with a repeater.", log.Lines);
    }
}
