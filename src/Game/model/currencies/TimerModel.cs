using System.ComponentModel;
using Newtonsoft.Json;
using Game;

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
        if (!ModelClock.HasClock) return;
        StartTime = ModelClock.Now();
        Enabled = true;
    }

    // Methods, not properties: the model hash reads every property, and these move with the clock.
    private long IntervalMs() => TimerIntervalSeconds * 1000L;
    private long Elapsed() => ModelClock.Now() - StartTime;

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

    public void Restart() => StartTime = ModelClock.Now();

    public void KeepOnlyLastTimeInterval() => StartTime += IntervalMs() * IntervalsPassed;

    public void DebugAdvance(long seconds) => StartTime -= seconds * 1000L;

    public void AddInfiniteMinutes(long minutes)
    {
        var now = ModelClock.Now();
        if (now >= InfiniteEndTime) InfiniteEndTime = now;
        InfiniteEndTime += minutes * 60000L;
    }

    public long InfiniteTimeLeft() => InfiniteEndTime <= 0 ? 0 : InfiniteEndTime - ModelClock.Now();

    public bool IsInfinite() => InfiniteEndTime > 0 && InfiniteEndTime - ModelClock.Now() > 0;

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
