using VeskFramework.GD;

namespace Game;

/// <summary>
/// The one place model code reads the game clock and its time texts: Unix milliseconds of the game
/// clock, one-unit durations, ISO windows and the daily schedule. Tests drive it with a fake clock.
/// </summary>
internal static class ModelClock
{
    public const long DayMs = 86_400_000L;

    public static bool HasClock => true;

    public static long Now() => GameDataHelpers.UnixTimeMilliseconds();

    public static long DurationMs(string? duration) => GameDataTime.DurationToMilliseconds(duration);

    /// <summary>Now in [start, start + duration); false for an empty or broken start.</summary>
    public static bool IsCurrentTimeInRange(string? isoStart, string? duration)
    {
        var start = GameDataTime.IsoToUnixMilliseconds(isoStart);
        if (start == 0) return false;
        var now = Now();
        return now >= start && now < start + DurationMs(duration);
    }

    /// <summary>The next moment, strictly after now, at which the UTC clock shows the hour.</summary>
    public static long NextDailyOccurrence(int hourUtc)
    {
        var now = Now();
        var today = now - Mod(now, DayMs) + hourUtc * 3_600_000L;
        return today > now ? today : today + DayMs;
    }

    private static long Mod(long a, long b) => ((a % b) + b) % b;
}
