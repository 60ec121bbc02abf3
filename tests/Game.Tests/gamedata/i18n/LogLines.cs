/*
 * Filters captured lines by a two-character level mark and cuts it off, so "E Bad" becomes "Bad".
 */
using Game.Tests.TestSupport;

namespace Game.Tests.gamedata.i18n;

/// <summary>The captured log lines of one level, without their level mark.</summary>
internal static class LogLines
{
    public static List<string> Errors(LogCapture log) => Of(log, "E ");
    public static List<string> Warnings(LogCapture log) => Of(log, "W ");
    public static List<string> Infos(LogCapture log) => Of(log, "I ");

    private static List<string> Of(LogCapture log, string mark)
    {
        // ToList copies inside the lock, so callers can enumerate the result while logging
        // continues.
        lock (log.Lines) return log.Lines.Where(l => l.StartsWith(mark, StringComparison.Ordinal)).Select(l => l[2..]).ToList();
    }
}
