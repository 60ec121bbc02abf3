using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>
/// Plays a list of <see cref="EffectItem"/>s (scale, position, alpha, holds, chained players and the
/// game's own items) as one effect: a hit, a death, a screen's entrance.
/// </summary>
public sealed class EffectSequencePlayer : Component
{
    // When each item starts, and where it is (0 waiting, 1 running, 2 done). An effect of a few items
    // keeps them in the player itself: a crowd's hit and death effects, first played in the middle of a
    // run, would otherwise each make their two arrays then.
    private const int InlineItems = 8;
    private InlineStarts _inlineStarts;
    private InlineStates _inlineStates;
    private float[] _starts = Array.Empty<float>();
    private byte[] _state = Array.Empty<byte>();

    [System.Runtime.CompilerServices.InlineArray(InlineItems)]
    private struct InlineStarts { private float _first; }

    [System.Runtime.CompilerServices.InlineArray(InlineItems)]
    private struct InlineStates { private byte _first; }

    private ref float StartOf(int i) => ref _starts.Length != 0 ? ref _starts[i] : ref _inlineStarts[i];

    private ref byte StateOf(int i) => ref _state.Length != 0 ? ref _state[i] : ref _inlineStates[i];
    private float _elapsed;
    private Vector3 _position;
    private float _intensity = 1f;

    /// <summary>The items in play order; settable so a template can give the whole list.</summary>
    public List<EffectItem> Items { get; set; } = new();

    public bool UseUnscaledTime { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the effect is running; the frame passes over a player that is not.</summary>
    public bool IsPlaying
    {
        get => _playing;
        private set
        {
            _playing = value;
            UpdateIdle = !value;
        }
    }

    private bool _playing;

    public EffectSequencePlayer() => UpdateIdle = true;

    public event Action? Completed;

    /// <summary>Seconds from play to the end of the last item.</summary>
    public float TotalDuration
    {
        get
        {
            float cursor = 0f, end = 0f;
            foreach (var item in Items)
            {
                if (item is not { Active: true }) continue;
                float start = cursor + item.Delay;
                end = MathF.Max(end, start + item.Duration);
                if (item.HoldsSequence) cursor = start + item.Duration;
            }
            return end;
        }
    }

    /// <summary>Lets every item prepare itself once (called by the first play when not done before).</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        for (int i = 0; i < Items.Count; i++) Items[i]?.Initialize(this, i);
    }

    public void Play() => Play(Transform.Position, 1f);

    public void Play(Vector3 position, float intensity = 1f)
    {
        Initialize();
        if (IsPlaying) Stop();
        _position = position;
        _intensity = intensity;
        Schedule();
        _elapsed = 0f;
        IsPlaying = true;
        Step(0f);
    }

    /// <summary>Stops the running items where they are.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        for (int i = 0; i < Items.Count; i++)
            if (StateOf(i) == 1) Items[i].Stop(_position, _intensity);
    }

    /// <summary>Finishes at once: every item not yet done starts if needed and jumps to its end.</summary>
    public void SkipToEnd()
    {
        if (!IsPlaying) return;
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item is not { Active: true } || StateOf(i) == 2) continue;
            if (StateOf(i) == 0) item.Play(_position, _intensity);
            item.SkipToEnd();
            StateOf(i) = 2;
        }
        Finish();
    }

    private void Schedule()
    {
        int n = Items.Count;
        if (n > InlineItems && _starts.Length < n) { _starts = new float[n]; _state = new byte[n]; }
        float cursor = 0f;
        for (int i = 0; i < n; i++)
        {
            var item = Items[i];
            StateOf(i) = item is { Active: true } ? (byte)0 : (byte)2;
            if (item is not { Active: true }) continue;
            StartOf(i) = cursor + item.Delay;
            if (item.HoldsSequence) cursor = StartOf(i) + item.Duration;
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var clock = EngineHost.Current.Clock;
        Step(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
    }

    /// <summary>Moves the effect on by some seconds.</summary>
    public void Step(float dt)
    {
        if (!IsPlaying) return;
        _elapsed += dt;
        bool done = true;
        for (int i = 0; i < Items.Count && IsPlaying; i++)
        {
            if (StateOf(i) == 2) continue;
            var item = Items[i];
            if (StateOf(i) == 0)
            {
                if (_elapsed < StartOf(i)) { done = false; continue; }
                StateOf(i) = 1;
                item.Play(_position, _intensity);
            }
            float d = item.Duration;
            float t = d <= 0f ? 1f : Math.Clamp((_elapsed - StartOf(i)) / d, 0f, 1f);
            item.Evaluate(t);
            if (t >= 1f) StateOf(i) = 2;
            else done = false;
        }
        if (done && IsPlaying) Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        Completed?.Invoke();
    }

    protected internal override void OnDisable() => Stop();
}
