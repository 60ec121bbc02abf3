using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.Content.UI;

/// <summary>The start-up's quick layout on top of <see cref="UiBuilder"/>: canvases, coloured panels, bands from the top and labels on the 1080×1920 reference.</summary>
public static class UiBuild
{
    public static readonly Color Background = new(18, 22, 38);
    public static readonly Color Panel = new(34, 42, 70);
    public static readonly Color Accent = new(255, 213, 74);
    public static readonly Color Good = new(90, 220, 130);

    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var obj = SceneObject.Create<RectTransform>(name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position) =>
        UiBuilder.Rect(name, parent, anchorMin, anchorMax, size, position);

    public static RectTransform Full(string name, SceneObject parent, Color? color = null, float inset = 0f)
    {
        var rt = UiBuilder.Stretched(name, parent, inset);
        if (color is { } c) rt.SceneObject.AddComponent<Image>().Color = c;
        return rt;
    }

    /// <summary>A horizontal band across the parent at a height from the top.</summary>
    public static RectTransform Band(string name, SceneObject parent, float top, float height, float margin = 60f) =>
        Rect(name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2 * margin, height), new Vector2(0f, -top - height / 2f));

    /// <summary>A label filling its parent; it stays a raycast target, as text is by default (the themed labels are not).</summary>
    public static Text Label(SceneObject parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiBuilder.Label(parent, "Text", text, size, color ?? Color.White, alignment);
        label.RaycastTarget = true;
        return label;
    }
}
