using Engine.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. The view is
/// <see cref="HalfHeight"/> world units above and below the centre, letterboxed into the screen to an
/// aspect between <see cref="MinAspect"/> and <see cref="MaxAspect"/>. With a render target it draws
/// off-screen, after the screen cameras.
/// </summary>
public sealed class Camera2D : Component
{
    private Point _screenSize = new(480, 960);

    public float HalfHeight { get; set; } = 9f;

    public float MinAspect { get; set; } = ViewportFit.DefaultAspect;

    public float MaxAspect { get; set; } = ViewportFit.DefaultAspect;

    public Color ClearColor { get; set; } = new(24, 28, 44);

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    /// <summary>Cameras draw from low to high depth.</summary>
    public int Depth { get; set; }

    /// <summary>Bits of the object layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// How far behind the camera (in z, larger is farther) objects are still drawn; farther ones are not.
    /// Unlimited by default.
    /// </summary>
    public float FarClipPlane { get; set; } = float.PositiveInfinity;

    public RenderTarget2D? RenderTarget { get; set; }

    /// <summary>Size in pixels of what the camera draws into: the window, or the render target.</summary>
    public Point ScreenSize
    {
        get => RenderTarget != null ? new Point(RenderTarget.Width, RenderTarget.Height) : _screenSize;
        set => _screenSize = new Point(Math.Max(value.X, 1), Math.Max(value.Y, 1));
    }

    /// <summary>The pixel rectangle of the screen the camera draws into (bars outside it).</summary>
    public Rectangle PixelRect
    {
        get
        {
            var size = ScreenSize;
            return RenderTarget != null ? new Rectangle(0, 0, size.X, size.Y) : ViewportFit.Fit(size.X, size.Y, MinAspect, MaxAspect);
        }
    }

    /// <summary>Width over height of the drawn view.</summary>
    public float Aspect
    {
        get { var r = PixelRect; return r.Width / (float)r.Height; }
    }

    public float PixelsPerUnit => PixelRect.Height / (2f * MathF.Max(HalfHeight, 1e-4f));

    public Vector2 Centre => Transform.Position2D;

    /// <summary>Visible world width and height.</summary>
    public Vector2 ViewSize => new(2f * HalfHeight * Aspect, 2f * HalfHeight);

    /// <summary>The visible world rectangle: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) ViewRect
    {
        get { var size = ViewSize; return (Centre - size / 2f, size); }
    }

    public bool Draws(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0 && WithinFarClip(obj.Transform.Position.Z);

    /// <summary>Whether the far clip plane has a limit, so the draw pass must look at the depth of what it draws.</summary>
    public bool ClipsFar => !float.IsPositiveInfinity(FarClipPlane);

    /// <summary>Whether a world z is no farther behind the camera than its far clip plane.</summary>
    public bool WithinFarClip(float z) => !ClipsFar || z - Transform.Position.Z <= FarClipPlane;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var r = PixelRect;
        float ppu = PixelsPerUnit;
        var c = Centre;
        return new Vector2(r.X + r.Width / 2f + (world.X - c.X) * ppu, r.Y + r.Height / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var r = PixelRect;
        float ppu = PixelsPerUnit;
        var c = Centre;
        return new Vector2(c.X + (screen.X - r.X - r.Width / 2f) / ppu, c.Y - (screen.Y - r.Y - r.Height / 2f) / ppu);
    }

    /// <summary>Whether a screen point lies inside the camera's letterboxed rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    /// <summary>World to viewport pixels, for the sprite batch (y flipped so world y points up).</summary>
    public Matrix ViewMatrix
    {
        get
        {
            var r = PixelRect;
            float ppu = PixelsPerUnit;
            var c = Centre;
            return Matrix.CreateTranslation(-c.X, -c.Y, 0f) * Matrix.CreateScale(ppu, -ppu, 1f)
                * Matrix.CreateTranslation(r.Width / 2f, r.Height / 2f, 0f);
        }
    }
}
