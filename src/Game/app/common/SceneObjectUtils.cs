using System.Collections;
using Engine.Hosting;
using Engine.Scenes;

namespace Common;

/// <summary>Showing, hiding and activating scene objects; "exists" means present and not destroyed.</summary>
public static class SceneObjectUtils
{
    /// <summary>The name without white space around it, and without a copy marker after the first character.</summary>
    public static string TrimmedName(SceneObject obj)
    {
        var name = obj.Name.Trim();
        int marker = name.IndexOf(SceneTemplate.CopyMarker, StringComparison.Ordinal);
        return marker > 0 ? name[..marker].Trim() : name;
    }

    private static bool Exists(SceneObject? obj) => obj != null && obj.Exists();

    private static bool Exists(Component? c) => c != null && c.Exists();

    public static void TrySetActive(SceneObject? obj, bool state)
    {
        if (Exists(obj) && obj!.ActiveSelf != state) obj.SetActive(state);
    }

    public static void TrySetActive(IEnumerable<SceneObject?>? objects, bool state)
    {
        if (objects == null) return;
        foreach (var obj in objects) TrySetActive(obj, state);
    }

    public static void Show(SceneObject? obj) => TrySetActive(obj, true);

    public static void Hide(SceneObject? obj) => TrySetActive(obj, false);

    public static void Show(Component? component)
    {
        if (Exists(component)) Show(component!.SceneObject);
    }

    public static void Hide(Component? component)
    {
        if (Exists(component)) Hide(component!.SceneObject);
    }

    public static void Show(IEnumerable<SceneObject>? objects)
    {
        if (objects == null) return;
        foreach (var obj in objects) obj.SetActive(true);
    }

    public static void Hide(IEnumerable<SceneObject>? objects)
    {
        if (objects == null) return;
        foreach (var obj in objects) obj.SetActive(false);
    }

    public static void Show<T>(IEnumerable<T>? components) where T : Component => SetAll(components, true);

    public static void Hide<T>(IEnumerable<T>? components) where T : Component => SetAll(components, false);

    private static void SetAll<T>(IEnumerable<T>? components, bool state) where T : Component
    {
        if (components == null) return;
        foreach (var c in components)
            if (c.SceneObject.ActiveSelf != state) c.SceneObject.SetActive(state);
    }

    /// <summary>Flips the object's own state; false when it does not exist.</summary>
    public static bool Toggle(SceneObject? obj)
    {
        if (!Exists(obj)) return false;
        obj!.SetActive(!obj.ActiveSelf);
        return obj.ActiveSelf;
    }

    public static bool Toggle(SceneObject? obj, bool state)
    {
        if (!Exists(obj)) return false;
        TrySetActive(obj, state);
        return state;
    }

    public static bool Toggle(Component? component, bool state) => Exists(component) && Toggle(component!.SceneObject, state);

    /// <summary>Depth first, each parent before its children.</summary>
    public static void ForAllChildrenRecursively(SceneObject obj, Action<SceneObject> action)
    {
        foreach (var child in obj.Children.ToArray())
        {
            action(child);
            ForAllChildrenRecursively(child, action);
        }
    }

    public static Routine InvokeAfterDelay(Component host, float delay, Action callback) => host.StartRoutine(AfterDelay(delay, callback));

    private static IEnumerator AfterDelay(float delay, Action callback)
    {
        yield return new WaitForSeconds(delay);
        callback();
    }

    /// <summary>After that many frames; at once for 0.</summary>
    public static Routine? InvokeAfterFrames(Component host, int frames, Action callback)
    {
        if (frames <= 0)
        {
            callback();
            return null;
        }
        return host.StartRoutine(AfterFrames(frames, callback));
    }

    private static IEnumerator AfterFrames(int frames, Action callback)
    {
        for (int i = 0; i < frames; i++) yield return null;
        callback();
    }

    /// <summary>
    /// Waits frame by frame until the precondition holds (asked at once, then once a frame), then
    /// forever: update, then the interval (a host wait or a routine). Ends with its host's routines.
    /// </summary>
    public static Routine UpdateInRoutine(Component host, Func<bool> precondition, object? interval, Action update) =>
        host.StartRoutine(UpdateLoop(precondition, interval, update));

    private static IEnumerator UpdateLoop(Func<bool> precondition, object? interval, Action update)
    {
        while (!precondition()) yield return null;
        while (true)
        {
            update();
            yield return interval;
        }
    }
}
