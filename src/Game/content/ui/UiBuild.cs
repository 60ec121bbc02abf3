using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.Content.Ui;

/// <summary>Small builders for the game's screens: rectangles, panels and labels on the 1080×1920 reference.</summary>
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

    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Full(string name, SceneObject parent, Color? color = null, float inset = 0f)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.Stretch(inset);
        if (color is { } c) rt.SceneObject.AddComponent<Image>().Color = c;
        return rt;
    }

    /// <summary>A horizontal band across the parent at a height from the top.</summary>
    public static RectTransform Band(string name, SceneObject parent, float top, float height, float margin = 60f) =>
        Rect(name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2 * margin, height), new Vector2(0f, -top - height / 2f));

    public static Text Label(SceneObject parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("Text", parent).Transform;
        rt.Stretch();
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        return t;
    }
}
