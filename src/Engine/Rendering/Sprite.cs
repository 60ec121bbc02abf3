using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and nine-slice borders. Headless, the texture is absent and
/// only the sizes are known, so layout and logic still work without a graphics device.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D? texture, Rectangle region, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public string Name { get; }

    /// <summary>Null when headless or before the texture is uploaded.</summary>
    public Texture2D? Texture { get; internal set; }

    /// <summary>Pixel rectangle in the texture (y down, as the texture is stored).</summary>
    public Rectangle Region { get; }

    /// <summary>Normalised pivot, (0,0) bottom-left, (1,1) top-right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>A placeholder that is drawn visibly where an asset is missing.</summary>
    public bool IsPlaceholder { get; init; }

    public override string ToString() => Name;
}
