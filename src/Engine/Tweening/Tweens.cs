/*
 * Creates tweens and registers them in one step, so the next runner update advances them, and
 * forwards target operations to the same runner. The runner is looked up at each call, so a tween
 * lands on the host that is current then, and Kill, Complete and IsTweening see only that host's
 * tweens.
 */
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Makes tweens on the current host's runner.</summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenRunner.Current.Add(new Tweener<float>(getter, setter, endValue, duration, MathHelper.Lerp));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenRunner.Current.Add(new Tweener<Vector2>(getter, setter, endValue, duration, Vector2.Lerp));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenRunner.Current.Add(new Tweener<Vector3>(getter, setter, endValue, duration, Vector3.Lerp));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenRunner.Current.Add(new Tweener<Color>(getter, setter, endValue, duration, Color.Lerp));

    /// <summary>An empty sequence on the current runner.</summary>
    public static Sequence Sequence() => TweenRunner.Current.Add(new Sequence());

    /// <summary>Calls the action after some seconds (a tween without a value).</summary>
    public static Sequence DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        var s = Sequence().AppendInterval(seconds).AppendCallback(action);
        // Kept out of the chain because SetUpdate returns the base Tween, not a Sequence.
        s.SetUpdate(unscaled);
        return s;
    }

    /// <summary>
    /// Returns how many were killed; a sequence that contains the target is killed whole and counts
    /// once.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static int Complete(object target, bool withCallbacks = true) => TweenRunner.Current.Complete(target, withCallbacks);

    /// <summary>
    /// A tween still in its delay counts as tweening; a paused or completed one does not.
    /// </summary>
    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);
}
