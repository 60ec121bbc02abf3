namespace Engine.Rendering;

/// <summary>
/// One clip of a <see cref="ClipAnimation"/>: its length, how it wraps, and where it stands. Setting the
/// time samples the clip, so whoever drives the time (the animation itself, or a real-time driver while the
/// game is paused) shows the same frame.
/// </summary>
public sealed class ClipAnimationState
{
    private float _normalizedTime;

    public ClipAnimationState(string name, float length, Action<float>? sample = null)
    {
        Name = name;
        Length = length;
        Sample = sample;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Shows the clip at a point of one pass, 0 to 1 (the builder's part of the content).</summary>
    public Action<float>? Sample { get; set; }

    public bool Enabled { get; set; }

    public float Weight { get; set; }

    /// <summary>Passes played so far; a looping clip counts on past 1.</summary>
    public float NormalizedTime
    {
        get => _normalizedTime;
        set
        {
            _normalizedTime = value;
            if (Sample == null || float.IsNaN(value)) return;
            Sample(WrapMode == WrapMode.Loop ? value - MathF.Floor(value) : Math.Clamp(value, 0f, 1f));
        }
    }
}
