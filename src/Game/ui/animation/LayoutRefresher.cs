/*
 * Walks a RectTransform tree depth first, so a parent is measured only after its children have
 * their sizes. A null or inactive rect ends its branch.
 */
using Engine.Hosting;
using Engine.UI;

namespace Vesk.UI;

/// <summary>Lays out a tree at once, children before parents.</summary>
public static class LayoutRefresher
{
    public static void RefreshDynamicLayoutsRecursively(RectTransform? rect)
    {
        if (rect == null || !rect.SceneObject.ActiveSelf) return;
        try
        {
            foreach (var child in rect.SceneObject.Children)
                if (child.Transform is RectTransform childRect) RefreshDynamicLayoutsRecursively(childRect);
            if (rect.SceneObject.GetComponent<LayoutGroup>() is { } group)
            {
                // Axis 0 is set before axis 1 is calculated, so the second calculation can use its
                // result.
                group.CalculateLayoutInput(0);
                group.SetLayout(0);
                group.CalculateLayoutInput(1);
                group.SetLayout(1);
            }
            if (rect.SceneObject.GetComponent<ContentSizeFitter>() != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        catch (Exception e)
        {
            // Because of the rethrow, each enclosing call logs too, from the failing rect up to
            // the root.
            EngineLog.Info(rect.SceneObject.Name + " => " + e.Message);
            throw;
        }
    }
}
