/*
 * Animates screens and list entries by tweening canvas group alpha, position and scale. The screen
 * transitions share one order: kill the running tweens, write the starting values, then start new
 * tweens and return the fade to the caller. Killing and completing work by target, so each tween
 * must be registered on the same object that Kill and Complete look up. The list methods stagger
 * their entries by index and return nothing.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>
/// The fade, slide and scale tweens of screen transitions and list entries. Every tween runs on
/// unscaled time, targets the canvas group or rectangle it animates (so it can be completed by target)
/// and dies with its object.
/// </summary>
public static class UiFader
{
    /// <summary>
    /// Adds a canvas group when the object has none, so even Kill and Complete can add one.
    /// </summary>
    private static CanvasGroup Group(SceneObject target) => target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();

    private static RectTransform? Rect(SceneObject target) => target.Transform as RectTransform;

    /// <summary>
    /// Fades from the group's current alpha, so callers set the starting alpha first.
    /// </summary>
    private static Tween Fade(SceneObject target, float to, float time)
    {
        var group = Group(target);
        return Tweens.To(() => group.Alpha, v => group.Alpha = v, to, time).SetTarget(group).SetLink(target).SetUpdate(true);
    }

    private static void Slide(SceneObject target, Vector2 to, float time)
    {
        if (Rect(target) is not { } rt) return;
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, time)
            .SetTarget(rt).SetLink(target).SetEase(Ease.InOutQuint).SetUpdate(true);
    }

    /// <summary>
    /// Without a rectangle the local position is written instead, keeping its Z so the depth does
    /// not change.
    /// </summary>
    private static void Place(SceneObject target, Vector2 position)
    {
        if (Rect(target) is { } rt) rt.AnchoredPosition = position;
        else target.Transform.LocalPosition = new Vector3(position, target.Transform.LocalPosition.Z);
    }

    /// <summary>The child that a scale-in scales: "Layout", else "Canvas", else "SafeArea", else the target.</summary>
    public static SceneObject LayoutObject(SceneObject target) =>
        Child(target, "Layout") ?? Child(target, "Canvas") ?? Child(target, "SafeArea") ?? target;

    private static SceneObject? Child(SceneObject target, string name) => target.Children.FirstOrDefault(c => c.Name == name);

    public static Tween ScaleLayoutIn(SceneObject target, float fadeTime, float scaleTime)
    {
        var layout = LayoutObject(target);
        Kill(target);
        // Kill covers only the target's own group and rectangle; the scaled child may be another
        // object, so its tweens are stopped separately.
        Tweens.Kill(layout.Transform);
        Group(target).Alpha = 0f;
        layout.Transform.LocalScale = Vector2.Zero;
        // OutBack overshoots full size slightly before settling at 1.
        layout.Transform.TweenScale(Vector2.One, scaleTime).SetEase(Ease.OutBack).SetUpdate(true);
        return Fade(target, 1f, fadeTime);
    }

    /// <summary>
    /// Finds the scaled child by name again, so it must still be the one ScaleLayoutIn picked, or
    /// its scale tween is missed.
    /// </summary>
    public static void CompleteScaleLayout(SceneObject target)
    {
        Tweens.Complete(Group(target));
        Tweens.Complete(LayoutObject(target).Transform);
    }

    public static Tween FadeIn(SceneObject target, float fadeTime)
    {
        Kill(target);
        Group(target).Alpha = 0f;
        // Starts 1000 units off the resting place at (0, 0); the slide back takes as long as the
        // fade.
        Place(target, new Vector2(0f, -1000f));
        Slide(target, Vector2.Zero, fadeTime);
        return Fade(target, 1f, fadeTime);
    }

    public static Tween FadeInSimple(SceneObject target, float fadeTime)
    {
        Kill(target);
        Group(target).Alpha = 0f;
        Place(target, Vector2.Zero);
        return Fade(target, 1f, fadeTime);
    }

    /// <summary>
    /// Writes the end state of FadeInSimple directly, without creating a tween.
    /// </summary>
    public static void ResetFadeInSimple(SceneObject target)
    {
        Group(target).Alpha = 1f;
        Place(target, Vector2.Zero);
    }

    public static Tween FadeOut(SceneObject target, float fadeTime)
    {
        Kill(target);
        // Starts from the fully shown state, so closing during a half-finished fade-in jumps to
        // full alpha before fading.
        Group(target).Alpha = 1f;
        Place(target, Vector2.Zero);
        Slide(target, new Vector2(0f, -1000f), fadeTime);
        return Fade(target, 0f, fadeTime);
    }

    /// <summary>
    /// Fades in place: the target is put at (0, 0) and only its alpha moves.
    /// </summary>
    public static Tween FadeOutSimple(SceneObject target, float fadeTime)
    {
        Kill(target);
        Group(target).Alpha = 1f;
        Place(target, Vector2.Zero);
        return Fade(target, 0f, fadeTime);
    }

    /// <summary>Jumps the target's fades and slides to their end; their completion callbacks run now.</summary>
    public static void Complete(SceneObject target)
    {
        Tweens.Complete(Group(target));
        if (Rect(target) is { } rt) Tweens.Complete(rt);
    }

    // A new transition replaces the one running: the old tweens stop where they are, without callbacks,
    // except their kill callbacks, which finish a pending close.
    private static void Kill(SceneObject target)
    {
        Tweens.Kill(Group(target));
        if (Rect(target) is { } rt) Tweens.Kill(rt);
    }

    /// <summary>
    /// Slides in the first child of each of the first max rows, leaving the rows themselves in
    /// place. A skipped row still uses up its index, so its turn in the stagger stays empty.
    /// </summary>
    public static void SlideItemsIn(SceneObject container, int max)
    {
        int count = Math.Min(max, container.Children.Count);
        for (int i = 0; i < count; i++)
        {
            var row = container.Children[i];
            if (row.Children.Count == 0 || row.Children[0].Transform is not RectTransform rt) continue;
            EngineLog.Info(rt.SceneObject.Name);
            // The moved child is renamed to its row index, so later lookups by its former name
            // will not find it.
            rt.SceneObject.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The current position is taken as the resting place, so entries must be laid out and
            // at rest before the call. With X at 0 and a width of 300, the entry starts at -300.
            var home = rt.AnchoredPosition;
            rt.AnchoredPosition = new Vector2(home.X - rt.Size.X, home.Y);
            // Each row starts 0.1 seconds after the one before: row 3 starts at 0.3 and ends at
            // 0.5. Only X is written, so Y can change meanwhile.
            Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), home.X, 0.2f)
                .SetTarget(rt).SetLink(rt.SceneObject).SetEase(Ease.InOutBounce).SetDelay(i * 0.1f).SetUpdate(true);
        }
    }

    /// <summary>
    /// Children without a rectangle are left as they are, but still count in the stagger.
    /// </summary>
    public static void ScaleItemsIn(SceneObject container)
    {
        for (int i = 0; i < container.Children.Count; i++)
            if (container.Children[i].Transform is RectTransform rt) ScaleIn(rt, i);
    }

    public static void ScaleItemsIn<T>(IReadOnlyList<T> items) where T : Component
    {
        for (int i = 0; i < items.Count; i++) ScaleIn(items[i].Transform, i);
    }

    private static void ScaleIn(Transform t, int i)
    {
        // Zero scale is set at once, not after the delay, so later entries stay hidden until their
        // turn; entry 2 waits 0.2 seconds.
        t.LocalScale = Vector2.Zero;
        t.TweenScale(Vector2.One, 0.2f).SetEase(Ease.InOutBounce).SetDelay(i * 0.1f).SetUpdate(true);
    }
}
