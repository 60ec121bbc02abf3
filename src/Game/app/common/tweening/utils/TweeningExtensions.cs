using Engine.Tweening;

namespace VeskFramework.Utils;

/// <summary>Operations over every tween animation that shares an object with one of them.</summary>
public static class TweeningExtensions
{
    public static void DORestartAll(this TweenAnimation animation)
    {
        if (!animation.Exists()) return;
        foreach (var a in animation.SceneObject.GetComponents<TweenAnimation>()) a.Restart();
    }

    public static void DOCompleteAll(this TweenAnimation animation)
    {
        if (!animation.Exists()) return;
        foreach (var a in animation.SceneObject.GetComponents<TweenAnimation>()) a.Complete();
    }
}
