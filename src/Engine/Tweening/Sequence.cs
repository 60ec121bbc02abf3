namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to start with the
/// previous one, or inserted at a time. The sequence drives its children; they do not run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float At)> _children = new();
    private readonly List<(Action Action, float At)> _callbacks = new();
    private float _lastAppendAt;
    private float _lastTime = -1f;
    private int _lastLoop;

    /// <summary>A sequence's own timeline runs evenly; its children bring their eases.</summary>
    public Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        _lastAppendAt = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Starts the tween together with the most recently appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        at = MathF.Max(at, 0f);
        _children.Add((tween, at));
        float span = tween.TotalDuration;
        if (float.IsPositiveInfinity(span)) span = tween.Delay + tween.Duration;
        Duration = MathF.Max(Duration, at + span);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendAt = Duration;
        Duration += MathF.Max(seconds, 0f);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(seconds, 0f);
        for (int i = 0; i < _children.Count; i++) _children[i] = (_children[i].Tween, _children[i].At + seconds);
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].Action, _callbacks[i].At + seconds);
        _lastAppendAt += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(Duration, action);

    public Sequence InsertCallback(float at, Action action)
    {
        at = MathF.Max(at, 0f);
        _callbacks.Add((action, at));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        tween.Runner?.Detach(tween);
        tween.Parent = this;
    }

    protected override void Apply(int loop, float timeInLoop, bool callbacks)
    {
        float t = Progress(loop, timeInLoop) * Duration;
        if (callbacks && loop != _lastLoop)
        {
            FireCallbacks(_lastTime, float.PositiveInfinity);
            _lastTime = -1f;
        }
        _lastLoop = loop;
        for (int i = 0; i < _children.Count; i++)
        {
            var (tween, at) = _children[i];
            if (!tween.IsActive) continue;
            if (t < at && tween.Elapsed <= 0f) continue;
            tween.Goto(t - at, callbacks);
        }
        if (callbacks && t > _lastTime) FireCallbacks(_lastTime, t);
        _lastTime = t;
    }

    private void FireCallbacks(float after, float upTo)
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            float at = _callbacks[i].At;
            if (at > after && at <= upTo) _callbacks[i].Action();
        }
    }

    /// <summary>Whether a child animates the target (for complete and kill by target).</summary>
    internal bool Contains(object target)
    {
        foreach (var (tween, _) in _children)
            if (ReferenceEquals(tween.Target, target) || (tween is Sequence s && s.Contains(target))) return true;
        return false;
    }
}
