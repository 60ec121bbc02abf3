/*
 * Turns a schedule pattern into the next start, the interval and the end of that interval, in Unix
 * milliseconds. TryRead matches the text against the known forms, checks the numbers, and hands
 * back a function for the next start together with the interval. GetNextOccurrence runs that
 * function only after a successful read, while IsValidPattern drops it and passes no reporter, so
 * checking logs nothing. The public occurrence methods do the calendar arithmetic from DeviceClock
 * and do not check their arguments.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HaldenFramework.Utils.Logger;

namespace VeskFramework.Utils;

/// <summary>
/// Next occurrences of the schedule patterns of game data ("every-7-min", "every-5-hour",
/// "every-2-day-at-5", "everyday-at-9", "every-mon-at-9"), on the device's UTC calendar. A pattern
/// that gives no valid schedule is logged and answers zeros.
/// </summary>
public static partial class EventScheduleHelper
{
    /// <summary>
    /// Typed long so that a count times a unit is computed in 64 bits: 999 days is 86,313,600,000
    /// ms, far beyond an int.
    /// </summary>
    private const long Minute = 60_000, Hour = 3_600_000, Day = 86_400_000, Week = 604_800_000;

    /// <summary>The device's clock; schedules do not use the game clock.</summary>
    public static TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    [GeneratedRegex(@"^every-(\d{1,3})-min$", RegexOptions.CultureInvariant)] private static partial Regex MinutePattern();
    [GeneratedRegex(@"^every-(\d{1,3})-hour$", RegexOptions.CultureInvariant)] private static partial Regex HourPattern();
    [GeneratedRegex(@"^every-(\d{1,3})-day-at-(\d{1,2})$", RegexOptions.CultureInvariant)] private static partial Regex DayPattern();
    [GeneratedRegex(@"^every-([a-z]{3})-at-(\d{1,2})$", RegexOptions.CultureInvariant)] private static partial Regex WeeklyPattern();
    [GeneratedRegex(@"at-(\d{1,2})$", RegexOptions.CultureInvariant)] private static partial Regex HourSuffix();

    /// <summary>
    /// Each occurrence method copies this once into a local, so its date and time of day belong to
    /// the same instant even around midnight.
    /// </summary>
    private static DateTime Now => DeviceClock.GetUtcNow().UtcDateTime;

    private static readonly (long, long, long) None = (0, 0, 0);

    public static (long NextStart, long Interval, long NextEnd) GetNextOccurrence(string? schedulePattern)
    {
        if (!TryRead(schedulePattern, GameLog.Error, out var next, out var interval)) return None;
        // Now is of UTC kind and the date arithmetic keeps that kind; DateTimeOffset accepts only
        // a zero offset for it.
        long start = new DateTimeOffset(next(), TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The end is one full interval after the start, so it equals the start plus interval and
        // not the length of some shorter event.
        return (start, interval, start + interval);
    }

    /// <summary>Whether the text is a schedule this helper can follow (for the game-data checks).</summary>
    public static bool IsValidPattern(string? schedulePattern) => TryRead(schedulePattern, null, out _, out _);

    /// <summary>
    /// Reads a pattern into the way to its next start and its interval. Nothing in it throws: a pattern
    /// that is not a schedule (an unknown weekday, an hour out of range) is reported and refused.
    /// </summary>
    private static bool TryRead(string? schedulePattern, Action<string>? report, out Func<DateTime> next, out long interval)
    {
        // Both out values need a value before the early returns; a refused pattern leaves these
        // placeholders.
        next = () => default;
        interval = 0;
        if (string.IsNullOrEmpty(schedulePattern))
        {
            report?.Invoke("Schedule pattern cannot be empty");
            return false;
        }
        // The expressions and prefixes below know lower case only, so this is what lets
        // "Every-Mon-at-9" through.
        var pattern = schedulePattern.ToLowerInvariant();
        Match m;
        // The numeric forms also begin with "every-", so they must be tried before the weekly
        // branch, which would refuse them. A count of four digits matches none of them and ends
        // there as an invalid weekly pattern.
        if ((m = MinutePattern().Match(pattern)).Success)
        {
            int n = Number(m, 1);
            // The expression already limits the count to three digits; this check refuses 0, which
            // would otherwise be a divisor in the occurrence method.
            if (!InRange(n, 1, 999, "Minutes interval must be between 1 and 999, got: {0}", report)) return false;
            next = () => GetNextMinuteOccurrence(n);
            interval = n * Minute;
        }
        else if ((m = HourPattern().Match(pattern)).Success)
        {
            int n = Number(m, 1);
            if (!InRange(n, 1, 999, "Hours interval must be between 1 and 999, got: {0}", report)) return false;
            next = () => GetNextHourOccurrence(n);
            interval = n * Hour;
        }
        else if ((m = DayPattern().Match(pattern)).Success)
        {
            int n = Number(m, 1), hour = Number(m, 2);
            if (!InRange(n, 1, 999, "Days interval must be between 1 and 999, got: {0}", report)) return false;
            if (!InRange(hour, 0, 23, "Hour must be between 0 and 23, got: {0}", report)) return false;
            next = () => GetNextDayIntervalOccurrence(n, hour);
            interval = n * Day;
        }
        else if (pattern.StartsWith("everyday-at-", StringComparison.Ordinal))
        {
            int hour = ExtractHour(pattern, report);
            // ExtractHour has already reported the reason, so nothing more is logged here.
            if (hour == -1) return false;
            next = () => GetNextDailyOccurrence(hour);
            interval = Day;
        }
        else if (pattern.StartsWith("every-", StringComparison.Ordinal))
        {
            m = WeeklyPattern().Match(pattern);
            if (!m.Success)
            {
                report?.Invoke("Invalid weekly schedule pattern: " + pattern);
                return false;
            }
            if (TryParseDayOfWeek(m.Groups[1].Value) is not { } weekday)
            {
                report?.Invoke("Invalid day abbreviation in schedule pattern: " + pattern);
                return false;
            }
            int hour = Number(m, 2);
            if (!InRange(hour, 0, 23, "Hour must be between 0 and 23, got: {0}", report)) return false;
            next = () => GetNextWeeklyOccurrence(weekday, hour);
            interval = Week;
        }
        else
        {
            report?.Invoke("Unsupported schedule pattern: " + pattern);
            return false;
        }
        return true;
    }

    /// <summary>
    /// The expressions cap each group at three digits, so the value cannot overflow an int.
    /// </summary>
    private static int Number(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static bool InRange(int value, int min, int max, string message, Action<string>? report)
    {
        if (value >= min && value <= max) return true;
        report?.Invoke(string.Format(CultureInfo.InvariantCulture, message, value));
        return false;
    }

    /// <summary>The minute grid restarts at every UTC midnight.</summary>
    public static DateTime GetNextMinuteOccurrence(int n)
    {
        var now = Now;
        int minutes = now.Hour * 60 + now.Minute;
        // The slots passed today plus one give the next slot: for n = 7 at 10:00, 600 / 7 = 85,
        // and 86 * 7 = 602 minutes is 10:02. n must not be 0.
        var next = now.Date.AddMinutes(n * (minutes / n + 1));
        return next > now ? next : next.AddMinutes(n);
    }

    public static DateTime GetNextHourOccurrence(int n)
    {
        var now = Now;
        // Same grid in hours from UTC midnight: for n = 5 at 13:20, 13 / 5 = 2, and 3 * 5 gives
        // 15:00.
        var next = now.Date.AddHours(n * (now.Hour / n + 1));
        return next > now ? next : next.AddHours(n);
    }

    public static DateTime GetNextDailyOccurrence(int hour)
    {
        var now = Now;
        var today = now.Date.AddHours(hour);
        // At exactly the given hour the answer is already tomorrow, so the result is later than
        // now.
        return now >= today ? today.AddDays(1) : today;
    }

    public static DateTime GetNextDayIntervalOccurrence(int n, int hour)
    {
        var now = Now;
        var next = now.Date.AddHours(hour);
        if (now.TimeOfDay >= TimeSpan.FromHours(hour)) next = next.AddDays(1);
        // Counted from the next time the hour comes round, not from a fixed first day. For n = 2
        // and hour 5, Monday 04:00 gives Tuesday 05:00 and Monday 06:00 gives Wednesday 05:00; n =
        // 1 equals the daily schedule.
        return next.AddDays(n - 1);
    }

    public static DateTime GetNextWeeklyOccurrence(DayOfWeek weekday, int hour)
    {
        var now = Now;
        // Adding 7 keeps the remainder from going negative: from Friday (5) to Monday (1) is (1 -
        // 5 + 7) % 7 = 3 days.
        int days = ((int)weekday - (int)now.DayOfWeek + 7) % 7;
        // On the weekday itself, once the hour has come, the next start is a full week away.
        if (days == 0 && now.TimeOfDay >= TimeSpan.FromHours(hour)) days = 7;
        return now.Date.AddHours(hour).AddDays(days);
    }

    public static int ExtractHour(string pattern) => ExtractHour(pattern, GameLog.Error);

    private static int ExtractHour(string pattern, Action<string>? report)
    {
        // Only the end of the text is matched, so the caller checks the prefix. "everyday-at-24"
        // is read but out of range, and "everyday-at-123" does not match; both report and give -1.
        var m = HourSuffix().Match(pattern);
        if (!m.Success)
        {
            report?.Invoke("Could not extract hour from pattern: " + pattern);
            return -1;
        }
        int hour = Number(m, 1);
        return InRange(hour, 0, 23, "Hour must be between 0 and 23, got: {0}", report) ? hour : -1;
    }

    /// <summary>
    /// Throws on an unknown abbreviation; TryRead uses the nullable form instead, so that bad game
    /// data is reported and not thrown.
    /// </summary>
    public static DayOfWeek ParseDayOfWeek(string day) =>
        TryParseDayOfWeek(day) ?? throw new ArgumentException("Invalid day abbreviation: " + day);

    public static DayOfWeek? TryParseDayOfWeek(string day) => day.ToLowerInvariant() switch
    {
        "sun" => DayOfWeek.Sunday,
        "mon" => DayOfWeek.Monday,
        "tue" => DayOfWeek.Tuesday,
        "wed" => DayOfWeek.Wednesday,
        "thu" => DayOfWeek.Thursday,
        "fri" => DayOfWeek.Friday,
        "sat" => DayOfWeek.Saturday,
        _ => null,
    };
}
