/*
 * Applies one operation to the tween animations found on a scene object. Each public method
 * collects them through On and loops over the result.
 */
using Engine.Scenes;
using Engine.Tweening;

namespace Common;

/// <summary>Operations over all the tween animations on one object.</summary>
public static class TweeningExtensions
{
    /// <summary>
    /// One list serves all calls, so what On returns holds only until On runs again, which clears
    /// and refills it; don't keep it.
    /// </summary>
    private static readonly List<TweenAnimation> Scratch = new();

    private static List<TweenAnimation> On(SceneObject obj)
    {
        Scratch.Clear();
        obj.GetComponents(Scratch);
        return Scratch;
    }

    public static void DOSetIds(this SceneObject obj, string id)
    {
        foreach (var a in On(obj)) a.Id = id;
    }

    public static void DORestartAll(this SceneObject obj, string id)
    {
        foreach (var a in On(obj)) a.Restart(id);
    }

    public static void DOCompleteAll(this SceneObject obj)
    {
        foreach (var a in On(obj)) a.Complete();
    }

    public static void DORewindAll(this SceneObject obj)
    {
        foreach (var a in On(obj)) a.Rewind();
    }

    public static bool DOIsAnyPlaying(this SceneObject obj)
    {
        foreach (var a in On(obj))
            if (a.IsPlaying) return true;
        return false;
    }
}
