using System.Globalization;
using HaldenFramework.Utils.Logger;

namespace VeskFramework.Utils;

/// <summary>
/// The time texts of game data and the player model (ISO dates, one-unit durations such as "24h")
/// in Unix milliseconds, and the usual questions about them. Now is the game clock. A malformed
/// text is logged and gives 0; it never stops the caller.
/// </summary>
public static class ModelTimeHelpers
{
    public const long DayInMilliseconds = 86_400_000;
    public const string IsoFormat = "yyyy-MM-ddTHH':'mm':'ssZ";
    private const NumberStyles DurationNumber = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private static readonly string[] WeekdayNames = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    /// <summary>Now, from the game clock; the device clock only while no game clock is registered.</summary>
    public static long GetTimeNow() => S.TimeService?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static long GetDurationInMilliseconds(string? duration)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(duration);
            if (duration.Contains('d')) return long.Parse(WithoutUnit(duration, 'd'), DurationNumber, CultureInfo.InvariantCulture) * DayInMilliseconds;
            if (duration.Contains('h')) return Unit(duration, 'h', 3_600_000);
            if (duration.Contains('m')) return Unit(duration, 'm', 60_000);
            if (duration.Contains('s')) return Unit(duration, 's', 1_000);
            return 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            GameLog.Error("Failed to convert duration string '" + duration + "' - " + e.Message);
            return 0;
        }
    }

    private static long Unit(string duration, char unit, long factor) =>
        int.Parse(WithoutUnit(duration, unit), DurationNumber, CultureInfo.InvariantCulture) * factor;

    /// <summary>
    /// The number of a duration such as "28d". Screens ask for season and offer ends every frame, so the
    /// usual one-unit form is read in place; anything else drops every unit letter as it always did.
    /// </summary>
    private static ReadOnlySpan<char> WithoutUnit(string duration, char unit)
    {
        int at = duration.IndexOf(unit);
        return at == duration.Length - 1 ? duration.AsSpan(0, at) : duration.Replace(unit.ToString(), "", StringComparison.Ordinal);
    }

    private static DateTimeOffset ParseIso(string isoDate) =>
        DateTimeOffset.Parse(isoDate, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    public static long ConvertIsoDateStringToUnixMilliseconds(string? isoDate)
    {
        if (string.IsNullOrEmpty(isoDate)) return 0;
        try
        {
            return ParseIso(isoDate).ToUnixTimeMilliseconds();
        }
        catch (FormatException e)
        {
            GameLog.Error("Failed to convert iso date string '" + isoDate + "' - " + e.Message);
            return 0;
        }
    }

    public static string ConvertUnixMillisecondsToIsoDate(long timestamp) =>
        DateTimeOffset.FromUnixTimeMilliseconds(timestamp).UtcDateTime.ToString(IsoFormat, CultureInfo.InvariantCulture);

    public static string ConvertStringToIsoDate(string isoDate) =>
        ParseIso(isoDate).UtcDateTime.ToString(IsoFormat, CultureInfo.InvariantCulture);

    public static string ConvertTimeNowToIsoDate() => ConvertUnixMillisecondsToIsoDate(GetTimeNow());

    /// <summary>The date and time as written, its offset dropped.</summary>
    public static DateTime GetDateTime(string isoDate) => ParseIso(isoDate).DateTime;

    public static DateTime GetDateTime(string isoDate, string durationToAdd, int numberTimeToAdd) =>
        ParseIso(isoDate).UtcDateTime.AddMilliseconds((double)GetDurationInMilliseconds(durationToAdd) * numberTimeToAdd);

    public static bool IsCurrentTimeInRange(string? startIsoDate, string duration) =>
        !string.IsNullOrEmpty(startIsoDate) && IsCurrentTimeInRange(ConvertIsoDateStringToUnixMilliseconds(startIsoDate), GetDurationInMilliseconds(duration));

    public static bool IsCurrentTimeInRange(long startMs, string duration) => IsCurrentTimeInRange(startMs, GetDurationInMilliseconds(duration));

    public static bool IsCurrentTimeInRange(long startMs, long durationMs)
    {
        long now = GetTimeNow();
        return startMs <= now && now < startMs + durationMs;
    }

    public static long TimeLeftInRange(string startIsoDate, string duration) =>
        TimeLeftInRange(ConvertIsoDateStringToUnixMilliseconds(startIsoDate), GetDurationInMilliseconds(duration));

    public static long TimeLeftInRange(long startMs, string duration) => TimeLeftInRange(startMs, GetDurationInMilliseconds(duration));

    public static long TimeLeftInRange(long startMs, long durationMs)
    {
        long now = GetTimeNow(), end = startMs + durationMs;
        return startMs <= now && now <= end ? end - now : 0;
    }

    public static long TimeLeftUntil(string isoDate) => TimeLeftUntil(ConvertIsoDateStringToUnixMilliseconds(isoDate));

    public static long TimeLeftUntil(long timeMs) => timeMs - GetTimeNow();

    public static bool HasEnoughTimePassedSinceLastTime(long lastMs, long intervalMs) => GetTimeNow() - lastMs > intervalMs;

    public static bool HasEnoughTimePassedSinceLastTime(long lastMs, string interval) =>
        HasEnoughTimePassedSinceLastTime(lastMs, GetDurationInMilliseconds(interval));

    public static bool HasPassedTime(string isoDate) => GetTimeNow() >= ConvertIsoDateStringToUnixMilliseconds(isoDate);

    public static bool HasPassedTime(long timeMs, string? duration) =>
        HasPassedTimeWithMilli(timeMs, duration == null ? 0 : GetDurationInMilliseconds(duration));

    public static bool HasPassedTime(string isoDate, string? duration) => HasPassedTime(ConvertIsoDateStringToUnixMilliseconds(isoDate), duration);

    public static bool HasPassedTimeWithMilli(long timeMs, long durationMs) => GetTimeNow() >= timeMs + durationMs;

    /// <summary>The start of the interval that holds now; the remainder is truncated toward zero.</summary>
    public static long GetStartTimeForRepeatingInterval(long startMs, long durationMs)
    {
        if (durationMs == 0) return startMs;
        long now = GetTimeNow();
        return now - (now - startMs) % durationMs;
    }

    public static long GetTimeLeftInRepeatingInterval(long startMs, long durationMs) =>
        durationMs + GetStartTimeForRepeatingInterval(startMs, durationMs) - GetTimeNow();

    /// <summary>The start of the running repetition, or of the next one when the running window is over.</summary>
    public static long FindStartTimeWithRepeater(string startTimeIso, string duration, string? repeater)
    {
        long start = ConvertIsoDateStringToUnixMilliseconds(startTimeIso);
        long length = GetDurationInMilliseconds(duration);
        if (string.IsNullOrEmpty(repeater)) return start;
        long rep = GetDurationInMilliseconds(repeater);
        long now = GetTimeNow();
        if (rep == 0 || now < start) return start;
        start += rep * ((now - start) / rep);
        return now < start + length ? start : start + rep;
    }

    public static long GetTimeToCollectNext(long startTime, long lastCollectedTime, string collectEveryDuration, bool collectFirstRewardImmediately)
    {
        if (lastCollectedTime == 0 && collectFirstRewardImmediately) return 0;
        long every = GetDurationInMilliseconds(collectEveryDuration);
        long elapsed = lastCollectedTime == 0 ? 0 : lastCollectedTime - startTime;
        int k = every == 0 ? 0 : unchecked((int)(elapsed / every));
        return startTime + every * (k + 1L) - GetTimeNow();
    }

    /// <summary>Whether some entry is the English weekday abbreviation ("Mon", exact case) of now + offset in UTC.</summary>
    public static bool IsToday(IEnumerable<string> days, long offsetMs)
    {
        var name = WeekdayNames[(int)DateTimeOffset.FromUnixTimeMilliseconds(GetTimeNow() + offsetMs).UtcDateTime.DayOfWeek];
        return days.Any(d => d == name);
    }

    public static bool IsToday(IEnumerable<string> days, string offset) => IsToday(days, GetDurationInMilliseconds(offset));

    /// <summary>Whether the time lies in the 24 hours from the current UTC day's midnight.</summary>
    public static bool IsToday(long timestamp)
    {
        long now = GetTimeNow();
        var t = DateTimeOffset.FromUnixTimeMilliseconds(now).UtcDateTime;
        long midnight = now - (t.Hour * 3_600_000L + t.Minute * 60_000L + t.Second * 1_000L);
        long since = timestamp - midnight;
        return since >= 0 && since < DayInMilliseconds;
    }
}
