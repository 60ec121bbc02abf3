using Engine.Scenes;

namespace VeskUI.Utils;

/// <summary>An object's ancestors, for diagnostic texts.</summary>
public static class TransformHierarchyPrinter
{
    /// <summary>Direct parent first, root last; empty for a root.</summary>
    public static Transform[] GetParents(Transform transform)
    {
        var parents = new List<Transform>();
        for (var t = transform.Parent; t != null; t = t.Parent) parents.Add(t);
        return parents.ToArray();
    }

    /// <summary>The ancestors' names from the root down to the direct parent, joined with ".".</summary>
    public static string GetHierarchy(Transform transform) => string.Join(".", GetParents(transform).Reverse().Select(t => t.Name));
}
