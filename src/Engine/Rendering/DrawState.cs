using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// What the camera pass draws a renderer with, read from it once a frame into an array the pass walks
/// in draw order: the layer bit and depth it checks against each camera, and for a sprite the whole
/// call to the batch but the texture, so a crowd is drawn without going back to its objects. It holds
/// no reference, so laying thousands of them out in draw order is a plain copy (64 bytes each).
/// </summary>
internal struct DrawState
{
    public DrawKind Kind;
    private byte _material, _effects;
    public Color Color;
    /// <summary>1 shifted by the object's layer, tested against a camera's culling mask.</summary>
    public int LayerBit;
    public float Depth;
    public Vector2 Position;
    /// <summary>A circle round the position that holds the drawn quad however it is turned; infinite when unknown.</summary>
    public float Reach;
    public float Radians;
    public Rectangle Region;
    public Vector2 Origin;
    public Vector2 Scale;

    /// <summary>Whether the sprite's circle lies wholly outside the world rectangle.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public readonly bool Outside(float minX, float minY, float maxX, float maxY) =>
        Position.X + Reach < minX || Position.X - Reach > maxX || Position.Y + Reach < minY || Position.Y - Reach > maxY;

    /// <summary>Hands the sprite to the context's open batch.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public readonly void Draw(RenderContext context, Texture2D texture)
    {
        var material = Material;
        context.SetMaterial(material);
        context.Batch.Draw(context.TextureFor(texture, material), Position, Region, Color, Radians, Origin, Scale, Effects, 0f);
    }

    // Kept in a byte each, so that a state fills one cache line.
    public SpriteMaterial Material
    {
        readonly get => (SpriteMaterial)_material;
        set => _material = (byte)value;
    }

    public SpriteEffects Effects
    {
        readonly get => (SpriteEffects)_effects;
        set => _effects = (byte)value;
    }
}
