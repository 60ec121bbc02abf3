using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, flipped about its pivot and blended by its material.</summary>
public sealed class SpriteRenderer : Renderer2D, Tweening.IAlphaTarget, Tweening.IColorTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint with straight alpha; for a silhouette, the flat colour of the shape.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteMaterial Material { get; set; } = SpriteMaterial.Normal;

    /// <summary>
    /// Texture-sheet animation: the part of the sprite shown, as an offset and a size in 0..1 with
    /// (0, 0) at the bottom left; it is stretched over the whole sprite.
    /// </summary>
    public Vector2 UvOffset { get; set; }

    public Vector2 UvScale { get; set; } = Vector2.One;

    /// <summary>The pixel rectangle of the texture drawn, after the UV offset and scale.</summary>
    public Rectangle SourceRegion
    {
        get
        {
            if (Sprite == null) return Rectangle.Empty;
            var r = Sprite.Region;
            if (UvOffset == Vector2.Zero && UvScale == Vector2.One) return r;
            var size = Vector2.Clamp(UvScale, Vector2.Zero, Vector2.One);
            var offset = Vector2.Clamp(UvOffset, Vector2.Zero, Vector2.One - size);
            return new Rectangle(
                r.X + (int)MathF.Round(offset.X * r.Width),
                r.Y + (int)MathF.Round((1f - offset.Y - size.Y) * r.Height),
                Math.Max((int)MathF.Round(size.X * r.Width), 1),
                Math.Max((int)MathF.Round(size.Y * r.Height), 1));
        }
    }

    public float Alpha
    {
        get => Color.A / 255f;
        set { var c = Color; c.A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f); Color = c; }
    }

    /// <summary>World-space size of the drawn sprite, scale included.</summary>
    public Vector2 WorldSize => Sprite == null ? Vector2.Zero : Sprite.WorldSize * Transform.LossyScale;

    // A circle round the pivot that holds the drawn quad however it is turned, flipped or sheet-cut
    // (the quad covers the sprite's full size): the world position is the pivot.
    internal override bool OutsideView(float minX, float minY, float maxX, float maxY)
    {
        var sprite = Sprite;
        if (sprite == null) return false;
        Transform.GetWorldPositionAndScale(out var position, out var scale);
        return Outside(sprite, position, scale, minX, minY, maxX, maxY);
    }

    private static bool Outside(Sprite sprite, Vector2 position, Vector2 scale, float minX, float minY, float maxX, float maxY)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / sprite.PixelsPerUnit;
        var r = sprite.Region;
        var pivot = sprite.Pivot;
        float w = r.Width * MathF.Max(pivot.X, 1f - pivot.X), h = r.Height * MathF.Max(pivot.Y, 1f - pivot.Y);
        float reach = MathF.Sqrt(w * w + h * h) * s;
        if (!float.IsFinite(reach)) return false;
        return position.X + reach < minX || position.X - reach > maxX || position.Y + reach < minY || position.Y - reach > maxY;
    }

    // The view test and the drawing read the transform once between them.
    internal override void DrawInView(RenderContext context, float minX, float minY, float maxX, float maxY)
    {
        var sprite = Sprite;
        if (sprite?.Texture is not { } texture || Color.A == 0) return;
        Transform.GetWorldPositionAndScale(out var position, out var scale);
        if (Outside(sprite, position, scale, minX, minY, maxX, maxY)) return;
        Draw(context, sprite, texture, position, scale);
    }

    protected internal override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite?.Texture is not { } texture || Color.A == 0) return;
        Transform.GetWorldPositionAndScale(out var position, out var scale);
        Draw(context, sprite, texture, position, scale);
    }

    private void Draw(RenderContext context, Sprite sprite, Texture2D texture, Vector2 position, Vector2 lossyScale)
    {
        context.SetMaterial(Material);
        var full = sprite.Region;
        var region = SourceRegion;
        var pivot = sprite.Pivot;
        // The batch runs with y up, so the texture is drawn flipped vertically to stand upright.
        var effects = SpriteEffects.FlipVertically;
        float ox = pivot.X * region.Width, oy = pivot.Y * region.Height;
        if (FlipX) { effects |= SpriteEffects.FlipHorizontally; ox = region.Width - ox; }
        if (FlipY) { effects &= ~SpriteEffects.FlipVertically; oy = region.Height - oy; }
        // A part of the sheet fills the whole sprite, so it is scaled up by the part it is.
        var scale = lossyScale / sprite.PixelsPerUnit * new Vector2(full.Width / (float)region.Width, full.Height / (float)region.Height);
        context.Batch.Draw(context.TextureFor(texture, Material), position, region, RenderContext.Premultiply(Color),
            MathHelper.ToRadians(Transform.Rotation), new Vector2(ox, oy), scale, effects, 0f);
    }
}
