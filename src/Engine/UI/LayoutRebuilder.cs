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
        foreach (var child in o.Children) Calculate(child, axis);
        foreach (var c in o.Components)
            if (c is LayoutGroup g && g.Enabled && !g.IsDestroyed) g.CalculateLayoutInput(axis);
    }

    private static void Set(SceneObject o, int axis)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is ContentSizeFitter f && f.Enabled && !f.IsDestroyed) f.SetLayout(axis);
        foreach (var c in o.Components)
            if (c is LayoutGroup g && g.Enabled && !g.IsDestroyed) g.SetLayout(axis);
        foreach (var child in o.Children) Set(child, axis);
    }
}
