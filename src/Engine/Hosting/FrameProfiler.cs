using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// How long the phases of the last finished frame took, in nanoseconds. The host takes one timestamp
/// at each phase boundary and adds the span to the open frame; the next frame's start publishes it.
/// Nothing is allocated per frame.
/// </summary>
public sealed class FrameProfiler
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private static readonly double NanosecondsPerTick = 1_000_000_000.0 / Stopwatch.Frequency;

    private readonly long[] _open = new long[PhaseCount];
    private readonly long[] _last = new long[PhaseCount];
    private long _frameStart = -1;
    private long _frameEnd;

    /// <summary>Frames published so far.</summary>
    public long FramesRecorded { get; private set; }

    /// <summary>The <see cref="Stopwatch"/> timestamp at which the frame now running began; -1 before the first.</summary>
    public long FrameStart => _frameStart;

    /// <summary>Nanoseconds the phase took in the last finished frame (0 before the first).</summary>
    public long LastFrame(FramePhase phase) => _last[(int)phase];

    /// <summary>Publishes the frame before (if any) and opens a new one at <paramref name="timestamp"/>.</summary>
    public void BeginFrame(long timestamp)
    {
        if (_frameStart >= 0)
        {
            _open[(int)FramePhase.Frame] = _frameEnd - _frameStart;
            for (int i = 0; i < PhaseCount; i++)
            {
                _last[i] = (long)(_open[i] * NanosecondsPerTick);
                _open[i] = 0;
            }
            FramesRecorded++;
        }
        _frameStart = _frameEnd = timestamp;
    }

    /// <summary>Adds the time since <paramref name="since"/> to the phase; answers now, the start of whatever follows.</summary>
    public long Mark(FramePhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        Add(phase, since, now);
        return now;
    }

    /// <summary>Adds a span measured elsewhere (the window's present) to the open frame.</summary>
    public void Add(FramePhase phase, long start, long end)
    {
        if (_frameStart < 0 || end < start) return;
        _open[(int)phase] += end - start;
        if (end > _frameEnd) _frameEnd = end;
    }
}
