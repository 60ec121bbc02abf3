using Engine.Hosting;
using Engine.Scenes;

namespace Common;

public static class Extensions
{
    /// <summary>Whether current is parent or lies below it; false when either directory is missing.</summary>
    public static bool IsSubDirectoryOf(this DirectoryInfo current, DirectoryInfo parent)
    {
        if (!current.Exists || !parent.Exists) return false;
        var target = Normalise(parent);
        for (var d = current; d != null; d = d.Parent)
            if (Normalise(d) == target) return true;
        return false;
    }

    private static string Normalise(DirectoryInfo d) => d.FullName.TrimEnd(System.IO.Path.DirectorySeparatorChar).ToLowerInvariant();

    /// <summary>Sets the active state of each object whose own state differs.</summary>
    public static void SetActive(this IEnumerable<SceneObject> objects, bool state)
    {
        foreach (var obj in objects)
            if (obj.ActiveSelf != state) obj.SetActive(state);
    }

    /// <summary>"/" + name for every level from the scene root down to the object.</summary>
    public static string FullPathInScene(this Transform transform) => transform.SceneObject.FullPath;

    /// <summary>The outermost component of type T on the transform or above it.</summary>
    public static T? GetAncestor<T>(this Transform transform) where T : class
    {
        var c = transform.SceneObject.GetComponentInParent<T>(includeInactive: true);
        while (c is Component component && component.SceneObject.Parent is { } parent)
        {
            var above = parent.GetComponentInParent<T>(includeInactive: true);
            if (above == null) break;
            c = above;
        }
        return c;
    }

    public static T GetRandom<T>(this IReadOnlyList<T> list) => list[HostRandom.Range(0, list.Count)];

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[HostRandom.Range(0, values.Length)];
    }

    /// <summary>Removes by moving the last element into the gap: order is not kept.</summary>
    public static void RemoveUnorderedAt<T>(this List<T> list, int index)
    {
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>The same for the first element that is the very object given.</summary>
    public static void RemoveUnordered<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveUnorderedAt(i);
            return;
        }
    }

    /// <summary>A remainder that is never negative for a positive modulus.</summary>
    public static float Modulo(this float x, float m) => (x % m + m) % m;

    public static void Shuffle<T>(this IList<T> list, System.Random random)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
