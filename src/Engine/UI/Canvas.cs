using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// A screen-overlay canvas. A root canvas covers the window's letterboxed viewport, laid out against a
/// reference resolution and scaled to fit; a nested canvas is an ordinary rect that may take its own
/// sort order (<see cref="OverrideSorting"/>) to draw and receive pointers above or below its parent.
/// World space under a canvas is viewport pixels, y up, origin at the viewport's bottom-left.
/// </summary>
public sealed class Canvas : Component
{
    private static long _nextOrder;
    internal long CreationOrder = _nextOrder++;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Draw and raycast order among canvases: higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Viewport pixels per canvas unit.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public bool IsRootCanvas => RootCanvasOf(SceneObject.Parent) == null;

    public Canvas RootCanvas => RootCanvasOf(SceneObject.Parent)?.RootCanvas ?? this;

    /// <summary>The order this canvas draws at: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingOrder =>
        IsRootCanvas || OverrideSorting ? SortingOrder : RootCanvasOf(SceneObject.Parent)!.EffectiveSortingOrder;

    internal bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    private static Canvas? RootCanvasOf(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform)
            throw new InvalidOperationException($"Canvas on '{Name}' needs an object made with SceneObject.Create<RectTransform>.");
    }

    /// <summary>Lays out every canvas now (layout groups, fitters, rects).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateLayout();

    /// <summary>Fits a root canvas to the viewport.</summary>
    internal void FitTo(Point viewportSize)
    {
        float w = MathF.Max(1f, viewportSize.X), h = MathF.Max(1f, viewportSize.Y);
        float byWidth = w / ReferenceResolution.X, byHeight = h / ReferenceResolution.Y;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float scale = MathF.Pow(2f, MathHelper.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), m));
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.LocalScale = new Vector2(scale);
        rt.LocalRotation = 0f;
        if (rt.AnchorMin != new Vector2(0.5f) || rt.AnchorMax != new Vector2(0.5f)) { rt.AnchorMin = new Vector2(0.5f); rt.AnchorMax = new Vector2(0.5f); }
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        rt.LocalPosition = new Vector3(w / 2f, h / 2f, rt.LocalPosition.Z);
        var size = new Vector2(w / scale, h / scale);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}
