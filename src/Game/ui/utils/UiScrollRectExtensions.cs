/*
 * Scrolls by writing the content's anchored position at once, without animation. Each scrolling
 * method gets its measurements from Inputs, works out a new offset on one axis and keeps the other
 * as it was.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskUI.Utils;

/// <summary>Scrolls a list's content so that an item is in view.</summary>
public static class UiScrollRectExtensions
{
    /// <summary>The sum of the local positions from the target up to, not including, the ancestor.</summary>
    public static Vector3 LocalPositionWithinAncestor(Transform ancestor, Transform target)
    {
        var sum = Vector3.Zero;
        // Adds plain offsets, so scale and rotation between the two are ignored. If the ancestor
        // is not above the target, the sum runs up to the root.
        for (var t = target; t != null && t != ancestor; t = t.Parent) sum += t.LocalPosition;
        return sum;
    }

    private static (Vector3 P, Vector2 Size, Vector2 Content, Vector2 View)? Inputs(ScrollRect scroll, RectTransform target)
    {
        // Layout has to be up to date before positions and sizes are read, or a list just filled
        // would be measured in its old state. Without content the result is null and the callers
        // leave the scroll as it is.
        Canvas.ForceUpdateCanvases();
        if (scroll.Content is not { } content) return null;
        var p = LocalPositionWithinAncestor(content, target);
        return (p, target.Size, content.AnchoredPosition, scroll.ViewRect.Size);
    }

    public static void EnsureScrollVisibleVertical(this ScrollRect scroll, RectTransform target, int topMargin)
    {
        if (Inputs(scroll, target) is not var (p, size, c, view)) return;
        float h = size.Y;
        // Scrolling down raises the content's y. With p.Y -500, height 100 and margin 20, the
        // item's top lies at depth 450, so an offset of 600 is cut to 430.
        float y = MathF.Min(c.Y, -p.Y - h / 2f - topMargin);
        // The bottom edge is checked last and so wins over the margin: from offset 0 with a view
        // 300 high, the bottom at 550 lies beyond 300 and the offset becomes 250.
        if (h / 2f - p.Y > y + view.Y) y = h / 2f - p.Y - view.Y;
        scroll.Content!.AnchoredPosition = new Vector2(c.X, y);
    }

    public static void EnsureScrollVisibleHorizontal(this ScrollRect scroll, RectTransform target, int leftMargin)
    {
        if (Inputs(scroll, target) is not var (p, size, c, view)) return;
        float w = size.X;
        float x = MathF.Min(c.X, -p.X - w / 2f - leftMargin);
        if (w / 2f - p.X > x + view.X) x = w / 2f - p.X - view.X;
        scroll.Content!.AnchoredPosition = new Vector2(x, c.Y);
    }

    public static void EnsureScrollItemLeftEdgeVisible(this ScrollRect scroll, RectTransform target, int leftMargin)
    {
        if (Inputs(scroll, target) is not var (p, size, c, _)) return;
        float w = size.X;
        float x = MathF.Min(c.X, w / 2f - p.X - leftMargin);
        if (x < w / 2f - p.X) x = w / 2f - p.X;
        scroll.Content!.AnchoredPosition = new Vector2(x, c.Y);
    }

    public static void EnsureScrollItemTopEdgeVisible(this ScrollRect scroll, RectTransform target, int topMargin)
    {
        if (Inputs(scroll, target) is not var (p, size, c, _)) return;
        float h = size.Y;
        float top = -p.Y - h, bottom = h - p.Y;
        float y = c.Y;
        // Keeps the offset within a band set by the item's height, not the view's. With p.Y -500,
        // height 100 and margin 20, top is 400 and bottom 600, so the offset ends between 300 and
        // 580; a current offset of 0 becomes 300.
        if (y < top - h) y = top - h;
        if (y > bottom - topMargin) y = bottom - topMargin;
        EngineLog.Info("==========");
        EngineLog.Info("targetPosition " + p);
        EngineLog.Info("target.rect.height " + h);
        EngineLog.Info("top " + top);
        EngineLog.Info("bottom " + bottom);
        EngineLog.Info("result.y " + y);
        scroll.Content!.AnchoredPosition = new Vector2(c.X, y);
    }
}
