using System.Globalization;
using System.Text;
using HaldenFramework.i18n;
using VeskFramework;

namespace VeskFramework.Helpers;

/// <summary>
/// Duration and "how long ago" texts. Durations are milliseconds, rounded up to whole seconds;
/// unit names and phrases are localisation keys.
/// </summary>
public static class TimeHelpers
{
    public const long SecondsPerMinute = 60, SecondsPerHour = 3_600, SecondsPerDay = 86_400;
    public const long SecondsPerMonth = 30 * SecondsPerDay;
    public const long SecondsPerYear = 365 * SecondsPerDay;

    /// <summary>Unix seconds of the game clock, or of the device before the clock is registered.</summary>
    public static long NowSeconds() => S.TimeService?.GetUnixTimeSeconds() ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    // Shared and unlocked: these helpers run on the main thread only.
    private static readonly StringBuilder Builder = new(20);

    private static int WholeSeconds(long ms) => (int)((ms + 999) / 1000);

    public static string FormatTimeHMS(long ms)
    {
        int s = WholeSeconds(ms);
        return string.Format(CultureInfo.CurrentCulture, "{0}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);
    }

    public static string FormatTime(long ms, bool showLongFormat = false)
    {
        int s = WholeSeconds(ms);
        int d = s / 86_400, h = s % 86_400 / 3_600, m = s % 3_600 / 60, sec = s % 60;
        Builder.Clear();
        if (s >= 86_400)
        {
            Unit(d, "Format.Time.DaySmall");
            if (h > 0) Unit(h, "Format.Time.HourSmall");
            if (showLongFormat)
            {
                Unit(m, "Format.Time.MinuteSmall");
                Unit(sec, "Format.Time.SecondSmall");
            }
        }
        else if (h > 0)
        {
            Unit(h, "Format.Time.HourSmall");
            if (m > 0 || showLongFormat) Unit(m, "Format.Time.MinuteSmall");
            if (showLongFormat) Unit(sec, "Format.Time.SecondSmall");
        }
        else if (m > 0 || showLongFormat)
        {
            Unit(m, "Format.Time.MinuteSmall");
            if (sec > 0 || showLongFormat) Unit(sec, "Format.Time.SecondSmall");
        }
        else if (sec > 0)
        {
            Unit(sec, "Format.Time.SecondSmall");
        }
        return Builder.Length == 0 ? "0s" : Builder.ToString();
    }

    private static void Unit(int value, string key)
    {
        if (Builder.Length > 0) Builder.Append(' ');
        Builder.Append(value.ToString(CultureInfo.CurrentCulture)).Append(TextHelpers.Translate(key));
    }

    public static string FormatTimeWatch(long ms)
    {
        int s = WholeSeconds(ms) % 86_400;
        int h = s / 3600, m = s % 3600 / 60, sec = s % 60;
        Builder.Clear();
        if (h > 0) Builder.Append(h.ToString("00", CultureInfo.InvariantCulture)).Append(':');
        Builder.Append(m.ToString("00", CultureInfo.InvariantCulture)).Append(':').Append(sec.ToString("00", CultureInfo.InvariantCulture));
        return Builder.ToString();
    }

    public static string FormatTimeAgo(long epochTimeSeconds) => FormatTimeAgoFromReference(epochTimeSeconds, NowSeconds());

    /// <summary>
    /// A month counts 30 days and a year 365, so two years read "2 years ago" rather than a count of months.
    /// </summary>
    public static string FormatTimeAgoFromReference(long epochTime, long referenceTime)
    {
        var (key, count) = TimeAgoKey(referenceTime - epochTime);
        var localization = S.Localization;
        if (localization == null) return "";
        return count is long n ? localization.GetText(key, n) : localization.GetText(key);
    }

    /// <summary>The phrase key for a span in seconds, and the count the ".other" phrases take.</summary>
    public static (string Key, long? Count) TimeAgoKey(long delta)
    {
        if (delta < SecondsPerMinute) return ("Format.Time.Ago.JustNow", null);
        if (delta < SecondsPerHour) return Phrase("Minute", delta, SecondsPerMinute);
        if (delta < SecondsPerDay) return Phrase("Hour", delta, SecondsPerHour);
        if (delta < SecondsPerMonth) return Phrase("Day", delta, SecondsPerDay);
        if (delta < SecondsPerYear) return Phrase("Month", delta, SecondsPerMonth);
        return Phrase("Year", delta, SecondsPerYear);
    }

    private static (string, long?) Phrase(string unit, long delta, long unitSeconds)
    {
        long count = delta / unitSeconds;
        return count < 2 ? ("Format.Time.Ago." + unit + ".one", null) : ("Format.Time.Ago." + unit + ".other", count);
    }

    public static string ShowSecondsNumber(long ms) => (ms / 1000).ToString(CultureInfo.CurrentCulture);
}
