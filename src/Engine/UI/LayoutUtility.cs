/*
 * Answers size queries by scanning an object's enabled layout elements, with one private method
 * resolving priorities for the min, preferred and flexible sizes alike.
 */
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Reads the min, preferred and flexible sizes of a rect from the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>
    /// Never below the min size: a min of 50 with a preferred of 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        MathF.Max(GetMinSize(rt, axis), Get(rt, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    public static bool IgnoresLayout(SceneObject o)
    {
        var le = o.GetComponent<LayoutElement>();
        return le != null && le.Enabled && le.IgnoreLayout;
    }

    private static float Get(RectTransform rt, Func<ILayoutElement, float> read, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var components = rt.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || c.IsDestroyed || !c.Enabled) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = read(e);
            // A negative size means unset, so the element has no say in this value whatever its
            // priority.
            if (v < 0f) continue;
            // The highest priority wins and ties take the larger value: a LayoutElement at
            // priority 1 with 50 beats a group at 0 with 80, but left at -1 it lets the 80
            // through.
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; value = v; }
            else if (e.LayoutPriority == priority) value = MathF.Max(value, v);
        }
        return value;
    }
}
