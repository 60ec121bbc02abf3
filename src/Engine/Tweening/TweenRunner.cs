using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>
/// The running tweens of one host, advanced once per frame after the frame hooks: scaled tweens by
/// the frame's scaled delta, unscaled ones by real time. Killed tweens are dropped in place, so a
/// steady state allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    /// <summary>The current host's runner.</summary>
    public static TweenRunner Current => EngineHost.Current.Tweens;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Runner == this) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Parent != null) throw new InvalidOperationException("A tween inside a sequence is run by the sequence.");
        if (tween.Runner == this) return tween;
        tween.Runner?.Detach(tween);
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Hands a tween over (to a sequence); the list drops it at the end of the next update.</summary>
    internal void Detach(Tween tween) => tween.Runner = null;

    /// <summary>Advances every tween; tweens added meanwhile start on the next call.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Runner != this) continue;
            if (t.LinkedObject is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            try
            {
                t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                t.Kill();
                continue;
            }
            if (t.IsComplete && t.AutoKill) t.Kill();
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive && t.Runner == this) _tweens[w++] = t;
            else if (t.Runner == this) t.Runner = null;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills the tweens of a target (sequences holding one included); with complete, they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Runner != this || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes the tweens of a target at once, with or without their callbacks.</summary>
    public int Complete(object target, bool withCallbacks = true)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Runner != this || !Matches(t, target)) continue;
            t.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsPlaying && t.Runner == this && Matches(t, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Runner == this) _tweens[i].Kill(complete);
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (t is Sequence s && s.Contains(target));
}
