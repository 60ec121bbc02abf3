/*
 * Decides from a placement's stored view times whether another view is allowed, how many are left
 * and how long the wait is. These questions first drop the views that have left the window, so
 * reading also changes the saved list. Cap, pace and unlock level come from the mediation row;
 * without one the placement counts as locked.
 */
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models;

/// <summary>
/// One advertisement placement's recent views, in game-clock ticks, oldest first: the placement's cap
/// counts the views inside a sliding window of its pace (minutes).
/// </summary>
public class AdPlacementModel
{
    private const long TicksPerMinute = 600_000_000;

    [JsonProperty("P")] public string? Placement;
    [JsonProperty("WT")] public List<long>? LastWatchedTimes;

    [JsonIgnore] private GameData.MediationData? data;

    [JsonIgnore] public GameData.MediationData? Data => data ??= Placement == null ? null : S.GameData?.GetMediationForPlacement(Placement);

    [JsonIgnore] public bool IsUnlocked => Data != null && (S.PlayerModel?.PlayerLevelModel.Level ?? 1) >= Data.UnlockPlayerLevel;

    private static long Now => DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow()).UtcTicks;

    private long Window => (Data?.Pace ?? 0) * TicksPerMinute;

    public void UpdateLastWatchedTimes()
    {
        if (LastWatchedTimes == null) return;
        // Oldest first means that trimming can stop at the first view still inside; a view exactly
        // one window old is kept.
        var now = Now;
        while (LastWatchedTimes.Count > 0 && now - LastWatchedTimes[0] > Window) LastWatchedTimes.RemoveAt(0);
    }

    public int ImpressionsLeft()
    {
        UpdateLastWatchedTimes();
        return IsUnlocked ? (Data?.Cap ?? 0) - (LastWatchedTimes?.Count ?? 0) : 0;
    }

    public bool CanWatchAd()
    {
        if (LastWatchedTimes == null) return IsUnlocked;
        UpdateLastWatchedTimes();
        return IsUnlocked && LastWatchedTimes.Count < (Data?.Cap ?? 0);
    }

    public int SecondsLeftToWatchNext()
    {
        UpdateLastWatchedTimes();
        if (LastWatchedTimes == null || LastWatchedTimes.Count < (Data?.Cap ?? 0) || LastWatchedTimes.Count == 0) return 0;
        // With a pace of 10 and the oldest view 4 minutes old, 360 seconds remain; part seconds
        // are dropped.
        return (int)Math.Max((LastWatchedTimes[0] + Window - Now) / 10_000_000, 0);
    }

    public void WatchedAd()
    {
        UpdateLastWatchedTimes();
        (LastWatchedTimes ??= new List<long>()).Add(Now);
    }

    public void DebugReset() => LastWatchedTimes?.Clear();
}
