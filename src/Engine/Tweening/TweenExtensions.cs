/*
 * Wraps a property in a getter and a setter, hands the pair to Tweens.To, and passes the result
 * through Bind. The tween is already on the current host's runner when it is returned, so no
 * further call is needed to start it. The getter runs when the delay ends rather than at the call,
 * so a delayed tween picks up whatever value the property has by then.
 */
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>
/// Ready-made tweens of common values. Each targets the object it animates, so it can be completed or
/// killed by target, and a component's tween is linked to its object, so it dies with it.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// Returns the tween in its own type, because SetTarget and SetLink return the base Tween and
    /// callers would lose From and ChangeEndValue. A target that is not a Component gets no link,
    /// so its tween runs until it completes or is killed.
    /// </summary>
    private static T Bind<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        if (target is Component c) tween.SetLink(c);
        return tween;
    }

    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Bind(Tweens.To(() => t.Position, v => t.Position = v, to, duration), t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Bind(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration), t);

    public static Tweener<Vector2> TweenScale(this Transform t, Vector2 to, float duration) =>
        Bind(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, duration), t);

    public static Tweener<Vector2> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector2(to), duration);

    /// <summary>Local rotation in degrees.</summary>
    public static Tweener<float> TweenRotation(this Transform t, float to, float duration) =>
        Bind(Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, to, duration), t);

    public static Tweener<float> TweenAlpha(this IAlphaTarget target, float to, float duration) =>
        Bind(Tweens.To(() => target.Alpha, v => target.Alpha = v, to, duration), target);

    public static Tweener<Color> TweenColor(this IColorTarget target, Color to, float duration) =>
        Bind(Tweens.To(() => target.Color, v => target.Color = v, to, duration), target);

    public static Tweener<float> TweenFillAmount(this IFillAmountTarget target, float to, float duration) =>
        Bind(Tweens.To(() => target.FillAmount, v => target.FillAmount = v, to, duration), target);

    public static Tweener<Vector2> TweenAnchoredPosition(this IAnchoredPositionTarget target, Vector2 to, float duration) =>
        Bind(Tweens.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, to, duration), target);

    /// <summary>
    /// Y is read afresh at each step, so something else may move it meanwhile: if Y goes from 0 to
    /// 50 halfway, the next step writes X beside 50.
    /// </summary>
    public static Tweener<float> TweenAnchoredPositionX(this IAnchoredPositionTarget target, float to, float duration) =>
        Bind(Tweens.To(() => target.AnchoredPosition.X, v => target.AnchoredPosition = new Vector2(v, target.AnchoredPosition.Y), to, duration), target);
}
