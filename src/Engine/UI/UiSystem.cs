using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// The UI of one host: the input feed, the viewport the canvases cover, layout, the draw order and
/// raycasts. Canvas world space is viewport pixels, y up; window space is pixels, y down.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<EngineHost, UiSystem> Systems = new();
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorting = new();
    private readonly List<UiDrawItem> _drawList = new();
    private readonly List<Graphic> _graphics = new();

    private UiSystem(EngineHost host) => _host = host;

    public static UiSystem For(EngineHost host) => Systems.GetValue(host, static h => new UiSystem(h));

    public static UiSystem Current => For(EngineHost.Current);

    public UiInput Input { get; } = new();

    /// <summary>The letterboxed area of the window the canvases fill, in window pixels.</summary>
    public Rectangle Viewport { get; set; } = new(0, 0, 1080, 2160);

    /// <summary>Insets (left, bottom, right, top, in viewport pixels) that the device keeps for itself; none on the desktop.</summary>
    public Vector4 SafeAreaInsets { get; set; }

    /// <summary>The part of the viewport free for UI, in pixels from its bottom-left (canvas world space).</summary>
    public Rect SafeArea => Rect.MinMax(SafeAreaInsets.X, SafeAreaInsets.Y,
        Viewport.Width - SafeAreaInsets.Z, Viewport.Height - SafeAreaInsets.W);

    /// <summary>The screen's orientation: landscape when the viewport is wider than tall.</summary>
    public ScreenOrientation Orientation => Viewport.Width > Viewport.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public Vector2 WindowToWorld(Vector2 window) => new(window.X - Viewport.X, Viewport.Y + Viewport.Height - window.Y);

    public Vector2 WorldToWindow(Vector2 world) => new(Viewport.X + world.X, Viewport.Y + Viewport.Height - world.Y);

    /// <summary>A world rect as a window rect (top-left origin, y down).</summary>
    public Rect WorldToWindow(Rect world) => new(Viewport.X + world.X, Viewport.Y + Viewport.Height - world.YMax, world.Width, world.Height);

    /// <summary>Fits root canvases to the viewport and runs layout in every canvas.</summary>
    public void UpdateLayout()
    {
        _canvases.Clear();
        _host.World.FindAll(_canvases);
        var size = new Point(Viewport.Width, Viewport.Height);
        foreach (var c in _canvases)
        {
            if (!c.IsRootCanvas) continue;
            c.FitTo(size);
            c.RectTransform.Recalculate();
            LayoutRebuilder.ForceRebuildLayoutImmediate(c.RectTransform);
        }
        BuildDrawList();
    }

    /// <summary>Every visible graphic, bottom first: canvases by sort order, then hierarchy order within each.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    private void BuildDrawList()
    {
        _drawList.Clear();
        _sorting.Clear();
        foreach (var c in _canvases)
            if (c.SortsOnItsOwn) _sorting.Add(c);
        _sorting.Sort(static (a, b) =>
        {
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            if (o != 0) return o;
            // Equal orders: a nested canvas draws over its parent; otherwise earlier-made canvases first.
            if (IsAncestor(a.SceneObject, b.SceneObject)) return -1;
            if (IsAncestor(b.SceneObject, a.SceneObject)) return 1;
            return a.CreationOrder.CompareTo(b.CreationOrder);
        });
        foreach (var canvas in _sorting)
        {
            Rect? clip = ClipAbove(canvas.SceneObject.Parent);
            Collect(canvas.SceneObject, canvas, clip, CanvasGroup.AlphaOf(canvas.SceneObject.Parent), true);
        }
    }

    private static bool IsAncestor(SceneObject a, SceneObject b)
    {
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    private static Rect? ClipAbove(SceneObject? o)
    {
        Rect? clip = null;
        for (; o != null; o = o.Parent)
        {
            var m = o.GetComponent<RectMask2D>();
            if (m != null && m.Enabled && o.Transform is RectTransform rt)
                clip = clip is Rect c ? c.Intersect(rt.WorldRect) : rt.WorldRect;
        }
        return clip;
    }

    private void Collect(SceneObject o, Canvas canvas, Rect? clip, float alpha, bool isCanvasRoot)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        if (!isCanvasRoot)
        {
            var nested = o.GetComponent<Canvas>();
            if (nested != null && nested.Enabled && nested.OverrideSorting) return;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        _graphics.Clear();
        o.GetComponents(_graphics);
        foreach (var g in _graphics)
            if (g.Enabled) _drawList.Add(new UiDrawItem(g, clip, alpha, canvas));
        var mask = o.GetComponent<RectMask2D>();
        if (mask != null && mask.Enabled && o.Transform is RectTransform rt)
            clip = clip is Rect c ? c.Intersect(rt.WorldRect) : rt.WorldRect;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, clip, alpha, false);
    }

    /// <summary>Graphics under a window point that take pointers, topmost first.</summary>
    public void Raycast(Vector2 windowPoint, List<Graphic> hits)
    {
        hits.Clear();
        var world = WindowToWorld(windowPoint);
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (item.Clip is Rect clip && !clip.Contains(world)) continue;
            if (!g.RectTransform.ContainsWorldPoint(world)) continue;
            if (!CanvasGroup.AllowsRaycasts(g.SceneObject)) continue;
            hits.Add(g);
        }
    }

    /// <summary>Draws every canvas in order, clipping masked parts by scissor.</summary>
    public void Draw(IUiRenderer renderer)
    {
        UpdateLayout();
        renderer.Begin(Viewport);
        Rect? current = null;
        foreach (var item in _drawList)
        {
            if (item.Clip != current)
            {
                if (current != null) renderer.PopClip();
                current = item.Clip;
                if (current is Rect c)
                {
                    var w = WorldToWindow(c);
                    renderer.PushClip(new Rectangle((int)MathF.Floor(w.X), (int)MathF.Floor(w.Y), (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height)));
                }
            }
            if (item.Alpha <= 0f) continue;
            var screen = WorldToWindow(item.Graphic.RectTransform.WorldRect);
            if (screen.Width <= 0f || screen.Height <= 0f) continue;
            try { item.Graphic.Draw(renderer, screen, item.Alpha); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        if (current != null) renderer.PopClip();
        renderer.End();
    }
}
