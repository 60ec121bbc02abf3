using Engine.Assets;
using Engine.UI;
using HaldenFramework.Utils.Singletons;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.CoreGame.Visuals;

/// <summary>
/// A picture over the run for looking at what the systems compute (the fire loops' raster, for one).
/// Pixels arrive bottom row first, as world grids count from their lower corner; they are kept in
/// texture order (top row first), so what is shown can be read back without a graphics device.
/// </summary>
public sealed class DebugOverlay : SingletonBehaviour<DebugOverlay>
{
    private RawImage? image;
    private Point lastSeenSize;
    private Texture2D? texture;
    private byte[] pixels = Array.Empty<byte>();

    /// <summary>Makes an RGBA texture of a size without mip maps; null without a graphics device (headless).</summary>
    public static Func<int, int, Texture2D?> CreateTexture { get; set; } = (w, h) =>
        AssetCatalog.Shared.GraphicsDevice is { } device ? new Texture2D(device, w, h, false, SurfaceFormat.Color) : null;

    public RawImage? Image => image;

    public Point LastSeenSize => lastSeenSize;

    /// <summary>The shown pixels as RGBA bytes, top row first; replaced by a new array when the size changes.</summary>
    public byte[] Pixels => pixels;

    protected override void Awake()
    {
        image = SceneObject.GetComponent<RawImage>();
        if (image != null) image.PointFiltering = true;
        ClaimInstance();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows width × height RGBA pixels (bottom row first) at the given opacity; none hides the overlay.</summary>
    public void SetPixelsRGBA32(byte[]? source, int width, int height, float transparency)
    {
        if (source == null || source.Length == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        int rowBytes = 4 * width;
        if (width <= 0 || height <= 0 || source.Length != rowBytes * height)
            throw new ArgumentException($"DebugOverlay: {source.Length} bytes are not {width} × {height} RGBA pixels.", nameof(source));
        SceneObject.SetActive(true);
        var size = new Point(width, height);
        if (size != lastSeenSize || pixels.Length == 0)
        {
            texture?.Dispose();
            pixels = new byte[source.Length];
            texture = CreateTexture(width, height);
            lastSeenSize = size;
            if (image != null) image.Texture = texture;
        }
        for (int y = 0; y < height; y++)
            Array.Copy(source, (height - 1 - y) * rowBytes, pixels, y * rowBytes, rowBytes);
        texture?.SetData(pixels);
        if (image != null) image.Color = new Color(1f, 1f, 1f, transparency);
    }

    protected override void OnDestroy()
    {
        texture?.Dispose();
        texture = null;
    }
}
