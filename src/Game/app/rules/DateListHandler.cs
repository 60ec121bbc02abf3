/*
 * Finds the start date whose window, from start to start plus duration, matters at the game
 * clock's now. An empty repeater sends the call to the list search and any other to the repeat
 * arithmetic. Both answer an ISO text or null, and the Unix-millisecond methods turn null into 0.
 */
using HaldenFramework.Utils.Logger;

namespace VeskFramework.Utils;

/// <summary>The current (or next) entry of a comma-separated list of start dates, or of one date with a repeater.</summary>
public class DateListHandler
{
    private string[]? startTimesCache;

    public string? GetCurrentDate(string datesList, string? repeater, string duration, bool includeNextDate, bool useCache) =>
        string.IsNullOrEmpty(repeater)
            ? FromList(datesList, duration, includeNextDate, useCache)
            : FromRepeater(datesList, repeater, duration, includeNextDate);

    public long GetCurrentDateUnixMilli(string datesList, string? repeater, string duration, bool useCache) =>
        ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(GetCurrentDate(datesList, repeater, duration, false, useCache));

    public long GetCurrentOrNextDateUnixMilli(string datesList, string? repeater, string duration, bool useCache) =>
        ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(GetCurrentDate(datesList, repeater, duration, true, useCache));

    private string? FromList(string datesList, string duration, bool includeNextDate, bool useCache)
    {
        // With the cache on, the list split first is used whatever is passed later: one handler per use.
        if (startTimesCache == null || !useCache) startTimesCache = datesList.Split(',');
        long length = ModelTimeHelpers.GetDurationInMilliseconds(duration);
        long now = ModelTimeHelpers.GetTimeNow();
        foreach (var entry in startTimesCache)
        {
            long start = ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(entry);
            // The window is half-open: a start equal to now counts, an end equal to now does not.
            if (start <= now && now < start + length) return entry;
            // An entry that gets here has not started yet. The first one in list order wins, so
            // the list must ascend for it to be the nearest.
            if (includeNextDate && now < start + length) return entry;
        }
        return null;
    }

    private static string? FromRepeater(string date, string repeater, string duration, bool includeNextDate)
    {
        if (date.Contains(','))
        {
            GameLog.Error("Date " + date + " contains multiple dates and a repeater. Need a single date with a repeater.");
            return null;
        }
        long start = ModelTimeHelpers.ConvertIsoDateStringToUnixMilliseconds(date);
        long rep = ModelTimeHelpers.GetDurationInMilliseconds(repeater);
        long length = ModelTimeHelpers.GetDurationInMilliseconds(duration);
        long now = ModelTimeHelpers.GetTimeNow();
        // Whole repetitions elapsed are added to the start: daily from hour 0, at hour 51, gives
        // 51 / 24 = 2, so hour 48. A zero repeater would divide by zero and keeps the start.
        long current = rep == 0 ? start : start + rep * ((now - start) / rep);
        if (includeNextDate && current + length < now) current += rep;
        return ModelTimeHelpers.ConvertUnixMillisecondsToIsoDate(current);
    }
}
