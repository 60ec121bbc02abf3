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
