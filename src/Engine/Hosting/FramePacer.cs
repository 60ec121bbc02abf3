namespace Engine.Hosting;

/// <summary>
/// Keeps a window's frames to a target rate: before each frame it answers how long to wait, from a clock
/// the caller reads. Frames keep their schedule while they are late by less than a frame; a longer
/// stall starts the schedule afresh instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private double _next = double.NegativeInfinity;

    /// <summary>Seconds to wait before the frame that starts at <paramref name="now"/> (seconds on any steady clock).</summary>
    public double DelayBefore(double now, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            _next = double.NegativeInfinity;
            return 0;
        }
        double period = 1.0 / targetFrameRate;
        if (now > _next + period) _next = now;
        double wait = Math.Max(0, _next - now);
        _next += period;
        return wait;
    }
}
