using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView;

/// <summary>The size a template's root is made with, measured on a copy that never shows and remembered per template.</summary>
internal static class TemplateSizes
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneTemplate, object> Sizes = new();

    public static Vector2 Measure(SceneTemplate template, SceneObject? parent)
    {
        if (Sizes.TryGetValue(template, out var known)) return (Vector2)known;
        var probe = template.Instantiate(parent, active: false);
        var size = (probe.Transform as RectTransform)?.SizeDelta ?? Vector2.Zero;
        World.Current.Destroy(probe);
        Sizes.AddOrUpdate(template, size);
        return size;
    }
}
