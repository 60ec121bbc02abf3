/*
 * Turns date and duration texts into milliseconds. Dates are parsed by TryParseIso and counted
 * from the Unix epoch; durations are split into a unit letter and a whole number. Both converters
 * return 0 for text they cannot use, so a caller cannot tell a failure from a real zero.
 */
using System.Globalization;
using Engine.Hosting;

namespace VeskFramework.GD;

/// <summary>
/// The two time texts the game data itself reads: ISO dates and one-unit durations ("24h", "7d").
/// A bad text is logged and reads as 0, so one broken cell never stops the caller.
/// </summary>
public static class GameDataTime
{
    public static long IsoToUnixMilliseconds(string? isoDate)
    {
        // A missing date counts as unset and is not logged.
        if (string.IsNullOrEmpty(isoDate))
            return 0;
        if (TryParseIso(isoDate, out var value))
            return value.ToUnixTimeMilliseconds();
        EngineLog.Error("Failed to convert iso date string '" + isoDate + "' - not a date");
        return 0;
    }

    /// <summary>
    /// Text without an offset is taken as UTC, so "1970-01-02" becomes 86,400,000 ms.
    /// </summary>
    public static bool TryParseIso(string text, out DateTimeOffset value) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out value);

    /// <summary>
    /// Units are tried in the order d, h, m, s, so "7d" gives 7 * 86,400,000 = 604,800,000.
    /// </summary>
    public static long DurationToMilliseconds(string? duration)
    {
        if (duration == null)
        {
            EngineLog.Error("Failed to convert duration string '' - no text");
            return 0;
        }
        (char unit, long factor, bool wide) = duration.Contains('d') ? ('d', 86_400_000L, true)
            : duration.Contains('h') ? ('h', 3_600_000L, false)
            : duration.Contains('m') ? ('m', 60_000L, false)
            : duration.Contains('s') ? ('s', 1_000L, false)
            : ('\0', 0L, false);
        // Text with no unit letter, such as "24", gives 0 without a log entry.
        if (factor == 0)
            return 0;
        var number = duration.Replace(unit.ToString(), "", StringComparison.Ordinal);
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        // Days are parsed as long and smaller units as int, so "3000000000s" fails and gives 0.
        if (wide && long.TryParse(number, style, CultureInfo.InvariantCulture, out var days))
            return days * factor;
        if (!wide && int.TryParse(number, style, CultureInfo.InvariantCulture, out var count))
            return count * factor;
        EngineLog.Error("Failed to convert duration string '" + duration + "' - not a number");
        return 0;
    }
}
