using VeskFramework.Utils;
using Newtonsoft.Json;

namespace VeskFramework.Models;

/// <summary>A persistent interval timer in Unix milliseconds of the game clock; all arithmetic is 64-bit.</summary>
public class TimerModel
{
    // Written even at 0: the constructor would otherwise put "now" back on load.
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public long StartTime;

    [JsonProperty] public int TimerIntervalSeconds;

    // Written even when false: the constructor's value is true.
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public bool Enabled;

    [JsonProperty] public bool Looping;
    [JsonProperty] public long InfiniteEndTime;

    public TimerModel()
    {
        if (S.TimeService == null) return;
        StartTime = ModelTimeHelpers.GetTimeNow();
        Enabled = true;
    }

    // Methods, not properties: the model hash reads every property, and these move with the clock.
    private long IntervalMs() => TimerIntervalSeconds * 1000L;
    private long Elapsed() => ModelTimeHelpers.GetTimeNow() - StartTime;

    [JsonIgnore]
    public long TimeLeft
    {
        get
        {
            var interval = IntervalMs();
            var elapsed = Elapsed();
            if (!Looping) return Math.Max(0, interval - elapsed);
            if (interval <= 0) return 0;
            return FloorDiv(elapsed, interval) * interval + interval - elapsed;
        }
    }

    [JsonIgnore]
    public long IntervalsPassed => IntervalMs() <= 0 ? 0 : Math.Max(0, FloorDiv(Elapsed(), IntervalMs()));

    public void Restart() => StartTime = ModelTimeHelpers.GetTimeNow();

    public void KeepOnlyLastTimeInterval() => StartTime += IntervalMs() * IntervalsPassed;

    public void DebugAdvance(long seconds) => StartTime -= seconds * 1000L;

    public void AddInfiniteMinutes(long minutes)
    {
        var now = ModelTimeHelpers.GetTimeNow();
        if (now >= InfiniteEndTime) InfiniteEndTime = now;
        InfiniteEndTime += minutes * 60000L;
    }

    public long InfiniteTimeLeft() => InfiniteEndTime <= 0 ? 0 : InfiniteEndTime - ModelTimeHelpers.GetTimeNow();

    public bool IsInfinite() => InfiniteEndTime > 0 && InfiniteEndTime - ModelTimeHelpers.GetTimeNow() > 0;

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
