/*
 * Turns elapsed time into a frame index and puts that frame's sprite on the object's
 * SpriteRenderer. Update passes the chosen clock's delta to Advance, which derives the index from
 * the accumulated time, and Show writes the sprite. Nothing advances until Play has found at least
 * one frame.
 */
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Shows a list of frames on the object's sprite renderer at a fixed rate.</summary>
public sealed class SpriteAnimation : Scenes.Component
{
    private SpriteRenderer? _renderer;
    private float _time;

    public List<Sprite> Frames { get; set; } = new();

    public float FramesPerSecond { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Keeps animating while the game's time scale is 0 (menus over a paused run).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public int Frame { get; private set; }

    public event Action? Finished;

    protected internal override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (PlayOnStart) Play();
    }

    public void Play(bool restart = true)
    {
        if (restart) { _time = 0f; Frame = 0; }
        IsPlaying = Frames.Count > 0;
        Show();
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || FramesPerSecond <= 0f) return;
        var clock = EngineHost.Current.Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
    }

    /// <summary>Moves the animation on by some seconds.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || Frames.Count == 0) return;
        _time += seconds;
        int frame = (int)(_time * FramesPerSecond);
        if (frame >= Frames.Count)
        {
            if (Loop)
            {
                // Drops whole cycles: 4 frames at 12 per second last 0.333 s, so 0.45 s becomes
                // about 0.117 s, frame 1. The remainder below keeps the index in range should
                // rounding reach the count.
                _time %= Frames.Count / FramesPerSecond;
                frame = (int)(_time * FramesPerSecond) % Frames.Count;
            }
            else
            {
                frame = Frames.Count - 1;
                IsPlaying = false;
                Frame = frame;
                Show();
                // Raised once the state is settled, so a handler may call Play; returning next
                // keeps its restarted Frame from being overwritten.
                Finished?.Invoke();
                return;
            }
        }
        Frame = frame;
        Show();
    }

    private void Show()
    {
        // Looked up here as well, since Play can be called before Start.
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer != null && Frame < Frames.Count) _renderer.Sprite = Frames[Frame];
    }
}
