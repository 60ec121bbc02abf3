/*
 * Turns the safe area reported by UiSystem into anchors, as fractions of the screen, on the
 * object's own RectTransform. Awake finds the panel and fits it once; Update then calls Refresh
 * each frame, which goes on to ApplySafeArea only when the area, viewport size or orientation
 * differs from the Last fields. An object without a RectTransform is logged and destroyed.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace HaldenFramework.Ui.Utils;

/// <summary>Fits its rectangle to the screen's safe area, again whenever the area, the screen size or the orientation changes.</summary>
public sealed class SetCanvasSafeArea : Component
{
    public RectTransform? Panel;
    public Rect LastSafeArea = new(0, 0, 0, 0);
    public Point LastScreenSize = new(0, 0);
    public ScreenOrientation LastOrientation = ScreenOrientation.AutoRotation;
    public bool ConformX = true;
    public bool ConformY = true;
    public bool Logging;

    protected override void Awake()
    {
        Panel = Transform as RectTransform;
        if (Panel == null)
        {
            EngineLog.Error("Cannot apply safe area - no RectTransform found on " + Name);
            World.Current.Destroy(SceneObject);
            return;
        }
        Refresh();
    }

    protected override void Update()
    {
        if (Panel != null) Refresh();
    }

    private void Refresh()
    {
        var ui = UiSystem.Current;
        var safeArea = ui.SafeArea;
        var size = new Point(ui.Viewport.Width, ui.Viewport.Height);
        var orientation = ui.Orientation;
        // LastSafeArea is not stored below with the other two because ApplySafeArea records it, so
        // a direct call to that method updates it too.
        if (safeArea == LastSafeArea && size == LastScreenSize && orientation == LastOrientation) return;
        LastScreenSize = size;
        LastOrientation = orientation;
        ApplySafeArea(safeArea, size);
    }

    /// <summary>Anchors the panel to the safe area r (pixels, origin bottom left) of a screen of the given size.</summary>
    public void ApplySafeArea(Rect r, Point screen)
    {
        // Stored before the Conform switches alter r, since Refresh compares it with the unaltered
        // area; storing the widened one would make the check fail every frame.
        LastSafeArea = r;
        if (!ConformX) r = new Rect(0, r.Y, screen.X, r.Height);
        if (!ConformY) r = new Rect(r.X, 0, r.Width, screen.Y);
        if (screen.X > 0 && screen.Y > 0 && Panel != null)
        {
            // An area with y 100 and height 1800 on a screen 2000 high gives anchors from 0.05 to
            // 0.95.
            var min = new Vector2(r.X / screen.X, r.Y / screen.Y);
            var max = new Vector2((r.X + r.Width) / screen.X, (r.Y + r.Height) / screen.Y);
            if (min.X >= 0 && min.Y >= 0 && max.X >= 0 && max.Y >= 0)
            {
                Panel.AnchorMin = min;
                Panel.AnchorMax = max;
            }
        }
        if (Logging)
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture,
                "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
                Name, r.X, r.Y, r.Width, r.Height, screen.X, screen.Y));
    }
}
