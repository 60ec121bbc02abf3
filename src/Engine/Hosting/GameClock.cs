namespace Engine.Hosting;

/// <summary>
/// The host's clocks for one engine instance. Scaled time stops at time scale 0; unscaled and
/// realtime clocks never stop.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame's delta is clamped to this, so a long stall slows the game instead of bursting it.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled delta of the current frame, or the fixed delta while inside a fixed step.</summary>
    public float DeltaTime => InFixedTimeStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled delta of the current frame, whatever phase runs.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Fixed delta in unscaled seconds (the fixed length divided by nothing: the step itself does not stretch).</summary>
    public float FixedUnscaledDeltaTime => FixedDeltaTime;

    /// <summary>Scaled seconds since start; inside a fixed step, the fixed-step clock.</summary>
    public double Time => InFixedTimeStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds since start as of this frame.</summary>
    public double FrameTime { get; internal set; }

    /// <summary>Scaled seconds of simulation run by fixed steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Unscaled seconds since start, as of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Unscaled seconds since start, advanced by the host's clock source.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    public long FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public bool InFixedTimeStep { get; internal set; }

    internal double Accumulator;

    /// <summary>
    /// Starts the fixed steps' rhythm anew from this frame: the time left over from earlier frames is
    /// dropped (less than one step), so what begins now meets its fixed steps at the same points of its
    /// frames however many frames came before it.
    /// </summary>
    public void RestartFixedSteps() => Accumulator = 0;
}
