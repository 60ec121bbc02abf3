/*
 * Moves the game clock by a count of days, hours, minutes or seconds. Each action passes its count
 * and the unit's length in seconds to Shift, which multiplies them and hands the offset to the
 * time service. Backward actions pass a negated count.
 */
using Game.DebugTools;
using HaldenFramework.Utils;
using VeskFramework;

namespace Game.Cheats;

/// <summary>Debug-menu actions that move the game clock.</summary>
public static class TimeCheats
{
    [DebugMenu("Test/Time/Toggle wall clock", true)]
    public static void ToggleWallClock() => WallClock.Toggle();

    /// <summary>
    /// Two days give 172,800 seconds; a negative count moves the clock back.
    /// </summary>
    [DebugMenu("Test/Time/Days forward", true)]
    public static void DaysForward(int days) => Shift(days, 86400);

    /// <summary>
    /// The cast comes before the minus sign, so even the lowest int, which has no positive
    /// counterpart in 32 bits, is negated correctly.
    /// </summary>
    [DebugMenu("Test/Time/Days backward", true)]
    public static void DaysBackward(int days) => Shift(-(long)days, 86400);

    [DebugMenu("Test/Time/Hours forward", true)]
    public static void HoursForward(int hours) => Shift(hours, 3600);

    [DebugMenu("Test/Time/Hours backward", true)]
    public static void HoursBackward(int hours) => Shift(-(long)hours, 3600);

    [DebugMenu("Test/Time/Minutes forward", true)]
    public static void MinutesForward(int minutes) => Shift(minutes, 60);

    [DebugMenu("Test/Time/Minutes backward", true)]
    public static void MinutesBackward(int minutes) => Shift(-(long)minutes, 60);

    [DebugMenu("Test/Time/Seconds forward", true)]
    public static void SecondsForward(int seconds) => Shift(seconds, 1);

    [DebugMenu("Test/Time/Seconds backward", true)]
    public static void SecondsBackward(int seconds) => Shift(-(long)seconds, 1);

    /// <summary>In 64 bits: a shift of more than 24,855 days must not wrap round to the other direction.</summary>
    public static long Seconds(long count, long unit) => count * unit;

    /// <summary>
    /// Does nothing when there is no time service.
    /// </summary>
    private static void Shift(long count, long unit) => S.TimeService?.DebugAddTimeOffset(Seconds(count, unit));

    /// <summary>Nothing: kept for callers that expect it.</summary>
    public static void OpenMainMenu() { }
}
