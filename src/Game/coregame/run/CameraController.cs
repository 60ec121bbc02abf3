using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>
/// The run camera: its view is as wide as the background and its shape is held between 9:22 and 9:18,
/// with bars outside. Everything that needs the visible world reads <see cref="CameraRect"/>.
/// </summary>
public class CameraController : Component
{
    public Vector2 envelopeAspectMax = new(9f, 18f);
    public Vector2 envelopeAspectMin = new(9f, 22f);

    public Camera2D? GameCamera { get; private set; }

    /// <summary>The visible world area, centred on the world origin.</summary>
    public Rect CameraRect { get; private set; }

    /// <summary>
    /// The share of the screen layout's height (the UI's 9:18 box, from its top) that the heads-up display's
    /// top band covers: the counters and the experience or boss bar. Set by the display; 0 without one.
    /// </summary>
    public float HudTopShare { get; set; }

    /// <summary>
    /// The part of the view where the play is seen: the camera rectangle less the band along its top that
    /// the heads-up display covers. The hero is steered within it, a boss settles in it, and the numbers a
    /// player reads appear in it.
    /// </summary>
    public Rect PlayRect => PlayRectFor(CameraRect, HudTopShare, ViewportFit.DefaultAspect);

    /// <summary>
    /// The view less the display's band. The UI's box and the camera's view share the window's width and
    /// its centre; a camera taller than the UI's box (a tall window) shows world above the box's top, which
    /// the band leaves alone.
    /// </summary>
    public static Rect PlayRectFor(Rect camera, float hudTopShare, float layoutAspect)
    {
        if (hudTopShare <= 0f || camera.Height <= 0f || layoutAspect <= 0f) return camera;
        float aspect = camera.Width / camera.Height;
        float band = camera.Height * ((1f - aspect / layoutAspect) / 2f + aspect * hudTopShare / layoutAspect);
        band = Math.Clamp(band, 0f, camera.Height);
        return new Rect(camera.X, camera.Y, camera.Width, camera.Height - band);
    }

    /// <summary>Far clipping distance: everything of the depth bands is seen.</summary>
    public float FarClip { get; private set; }

    public void Initialize() => SetBounds();

    public void SetBounds()
    {
        GameCamera ??= GetComponent<Camera2D>();
        FarClip = (C.Depths?.GetTotalDepth() ?? 0f) + 1f;
        float minAspect = envelopeAspectMin.X / envelopeAspectMin.Y, maxAspect = envelopeAspectMax.X / envelopeAspectMax.Y;
        float width = C.ScrollingBackground?.GetDefaultLayerWidth() ?? 9f;
        float aspect = maxAspect;
        if (GameCamera != null)
        {
            GameCamera.MinAspect = minAspect;
            GameCamera.MaxAspect = maxAspect;
            var size = GameCamera.ScreenSize;
            aspect = Math.Clamp(size.X / (float)size.Y, minAspect, maxAspect);
        }
        float halfHeight = width / aspect * 0.5f;
        if (GameCamera != null)
        {
            GameCamera.HalfHeight = halfHeight;
            GameCamera.FarClipPlane = FarClip;
        }
        CameraRect = RectFor(aspect, halfHeight);
    }

    public static Rect RectFor(float aspect, float halfHeight) =>
        new(-aspect * halfHeight, -halfHeight, 2f * aspect * halfHeight, 2f * halfHeight);

    /// <summary>Where the camera draws, relative to the screen: a centred strip when the screen's shape is outside the envelope.</summary>
    public static Rect Viewport(float screenAspect, float minAspect, float maxAspect)
    {
        float aspect = Math.Clamp(screenAspect, minAspect, maxAspect);
        if (screenAspect > aspect)
        {
            float w = aspect / screenAspect;
            return new Rect((1f - w) / 2f, 0f, w, 1f);
        }
        float h = screenAspect / aspect;
        return new Rect(0f, (1f - h) / 2f, 1f, h);
    }
}
