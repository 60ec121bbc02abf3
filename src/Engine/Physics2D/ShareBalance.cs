namespace Engine.Physics2D;

/// <summary>
/// Where a job over a range is cut between the step's thread (the lower share) and the grid helper:
/// moved, a little each step, towards the cut at which both would have finished together, by how long each
/// took at its share last time. The threads join their shares in order, so the cut changes only when
/// each is done, never what comes out.
/// </summary>
internal struct ShareBalance
{
    // The lower share's part of the range.
    private float _lower;

    public static ShareBalance Even => new() { _lower = 0.5f };

    /// <summary>Where the lower share of count ends.</summary>
    public readonly int Mid(int count) => Math.Clamp((int)(count * _lower), 1, count - 1);

    /// <summary>Learns from the ticks each thread took at the shares of the last cut (the helper's from the post to its end).</summary>
    public void Learn(long lowerTicks, long helperTicks)
    {
        if (lowerTicks <= 0 || helperTicks <= 0) return;
        // Each thread's ticks per unit of the range, and the cut that evens them out.
        double lowerRate = lowerTicks / (double)_lower, helperRate = helperTicks / (1.0 - _lower);
        double even = helperRate / (lowerRate + helperRate);
        _lower = (float)Math.Clamp(_lower + 0.1 * (even - _lower), 0.3, 0.7);
    }
}
