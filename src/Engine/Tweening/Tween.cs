using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Something animated over time: a value tween or a sequence. It runs on its host's
/// <see cref="TweenRunner"/> (unless it belongs to a sequence), after an optional delay, for a number
/// of loops, on scaled or unscaled time, and is killed when its linked object is destroyed.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onKill;
    private bool _started;
    private bool _completeFired;
    private float _position;

    internal TweenRunner? Runner;
    internal Sequence? Parent;

    /// <summary>What the tween animates; used to complete or kill tweens by target.</summary>
    public object? Target { get; private set; }

    /// <summary>The tween is killed when this object is destroyed.</summary>
    public SceneObject? LinkedObject { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public AnimationCurve? EaseCurve { get; private set; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Killed once complete (the default); otherwise it stays and can be restarted.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete => _completeFired;

    /// <summary>Alive, not paused and not yet complete.</summary>
    public bool IsPlaying => IsActive && !IsPaused && !_completeFired;

    /// <summary>Seconds since the tween began, delay included.</summary>
    public float Elapsed => _position;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Math.Max(Loops, 1);

    /// <summary>Raised on completion in addition to the <see cref="OnComplete(Action)"/> callback (awaiters use it).</summary>
    public event Action? Completed;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(seconds, 0f); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; EaseCurve = null; return this; }
    public Tween SetEase(AnimationCurve curve) { EaseCurve = curve; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops < 0 ? -1 : Math.Max(loops, 1); LoopType = type; return this; }
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetLink(SceneObject? obj) { LinkedObject = obj; return this; }
    public Tween SetLink(Component? component) => SetLink(component?.SceneObject);
    public Tween OnComplete(Action? action) { _onComplete = action; return this; }
    public Tween OnStart(Action? action) { _onStart = action; return this; }
    public Tween OnUpdate(Action? action) { _onUpdate = action; return this; }
    public Tween OnKill(Action? action) { _onKill = action; return this; }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Jumps to the end; with callbacks, the completion callbacks run now. Killed afterwards when auto-kill is on.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!IsActive) return;
        if (!_completeFired)
        {
            float end = Loops < 0 ? Delay + Duration : TotalDuration;
            Goto(end, withCallbacks, forceComplete: true);
        }
        if (AutoKill && Parent == null) Kill();
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/> is set, callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !_completeFired) Goto(Loops < 0 ? Delay + Duration : TotalDuration, true, forceComplete: true);
        IsActive = false;
        var kill = _onKill;
        _onKill = null;
        kill?.Invoke();
    }

    /// <summary>Back to the beginning and playing (a tween that was not auto-killed).</summary>
    public void Restart()
    {
        if (!IsActive) return;
        _completeFired = false;
        IsPaused = false;
        Goto(0f, false);
    }

    /// <summary>Moves the tween on by some seconds of its own time.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive || IsPaused || _completeFired) return;
        Goto(_position + dt, true);
    }

    /// <summary>Puts the tween at a time since its beginning (delay included) and applies the value there.</summary>
    internal void Goto(float time, bool callbacks, bool forceComplete = false)
    {
        _position = MathF.Max(time, 0f);
        float p = _position - Delay;
        if (p < 0f && !forceComplete)
        {
            if (_started) Apply(0, 0f, callbacks);
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
            if (callbacks) _onStart?.Invoke();
        }
        bool finished = forceComplete || (Loops >= 0 && p >= Duration * Math.Max(Loops, 1));
        if (finished)
        {
            int last = Loops < 0 ? 0 : Math.Max(Loops, 1) - 1;
            Apply(last, Duration, callbacks);
        }
        else if (Duration <= 0f)
        {
            Apply(0, 0f, callbacks);
        }
        else
        {
            int loop = (int)(p / Duration);
            Apply(loop, p - loop * Duration, callbacks);
        }
        if (callbacks) _onUpdate?.Invoke();
        if (finished && !_completeFired)
        {
            _completeFired = true;
            if (callbacks)
            {
                _onComplete?.Invoke();
                Completed?.Invoke();
            }
        }
        else if (!finished)
        {
            _completeFired = false;
        }
    }

    /// <summary>Eased progress of one loop, running backwards on the odd loops of a yoyo.</summary>
    protected float Progress(int loop, float timeInLoop)
    {
        float u = Duration <= 0f ? 1f : Math.Clamp(timeInLoop / Duration, 0f, 1f);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) u = 1f - u;
        return EaseCurve != null ? EaseCurve.Evaluate(u) : Easing.Evaluate(Ease, u);
    }

    /// <summary>Runs once when the delay is over: value tweens read their start value here.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the state at a time within a loop.</summary>
    protected abstract void Apply(int loop, float timeInLoop, bool callbacks);
}
