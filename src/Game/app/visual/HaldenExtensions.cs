using Engine.Scenes;

namespace HaldenFramework.Utils;

public static class HaldenExtensions
{
    /// <summary>Destroys every child, last first; nothing for a missing object.</summary>
    public static void DestroyChildren(this SceneObject? obj)
    {
        if (obj == null) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) World.Current.Destroy(obj.Children[i]);
    }

    public static void DestroyChildren(this Transform? transform) => transform?.SceneObject.DestroyChildren();
}
