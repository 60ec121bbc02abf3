namespace VeskUI.Views.IdleRewards;

/// <summary>
/// The idle screen's own copy of the idle time, which runs on with the frames between reads of the
/// model: the elapsed time up to its maximum, and while nothing has been earned yet the wait until the
/// first block. It says when the screen must read the model again: when that wait has run out, and
/// whenever the time crosses into a new 20-minute block (the rewards grow).
/// </summary>
public sealed class IdleTimer
{
    public const long DefaultInterval = 1_200_000;

    public long TotalTime { get; private set; }

    public long MaxIdleTime { get; private set; }

    /// <summary>The wait until the first block can be claimed; 0 once something has been earned.</summary>
    public long TimeToClaim { get; private set; }

    public long TimeInterval { get; private set; } = DefaultInterval;

    public long LastMilestoneTime { get; private set; }

    public bool IsMaxedOut => TotalTime >= MaxIdleTime;

    /// <summary>Takes the model's values. A time beyond the maximum shows as the maximum; a negative one as 0.</summary>
    public void Reset(long totalTime, long maxIdleTime, bool nothingEarned, long timeInterval = DefaultInterval)
    {
        MaxIdleTime = Math.Max(0, maxIdleTime);
        TimeInterval = timeInterval > 0 ? timeInterval : DefaultInterval;
        TotalTime = Math.Clamp(totalTime, 0, MaxIdleTime);
        TimeToClaim = nothingEarned ? Math.Max(0, TimeInterval - TotalTime) : 0;
        LastMilestoneTime = TotalTime;
    }

    /// <summary>Advances by one frame of whole milliseconds; true when the screen should read the model again.</summary>
    public bool Step(long frameMilliseconds)
    {
        long frame = Math.Max(0, frameMilliseconds);
        TotalTime = Math.Min(TotalTime + frame, MaxIdleTime);
        bool reread = false;
        if (TimeToClaim > 0)
        {
            TimeToClaim = Math.Max(TimeToClaim - frame, 0);
            if (TimeToClaim == 0) reread = true;
        }
        if (LastMilestoneTime / TimeInterval < TotalTime / TimeInterval) reread = true;
        LastMilestoneTime = TotalTime;
        return reread;
    }
}
