/*
 * Drives layout over a tree of scene objects, one axis at a time. Each axis takes two recursive
 * walks, Calculate from the leaves up and Set from the root down, and both skip inactive or
 * destroyed objects with everything below them. Width is final before height starts, so a height
 * calculation can depend on it.
 */
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Runs layout over a tree: for width then height, gather sizes bottom-up, then set them top-down.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        RebuildAxis(root, 0);
        RebuildAxis(root, 1);
    }

    /// <summary>One axis only (0 = horizontal, 1 = vertical), for callers that run the passes apart.</summary>
    public static void RebuildAxis(RectTransform root, int axis)
    {
        Calculate(root.SceneObject, axis);
        Set(root.SceneObject, axis);
    }

    private static void Calculate(SceneObject o, int axis)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var children = o.Children;
        // Children go first because a group's sizes may be built from those its nested groups have
        // just stored.
        for (int i = 0; i < children.Count; i++) Calculate(children[i], axis);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.Enabled && !g.IsDestroyed) g.CalculateLayoutInput(axis);
    }

    private static void Set(SceneObject o, int axis)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter f && f.Enabled && !f.IsDestroyed) f.SetLayout(axis);
        // Groups run after the fitters so that they place children inside the fitted rect.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.Enabled && !g.IsDestroyed) g.SetLayout(axis);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Set(children[i], axis);
    }
}
