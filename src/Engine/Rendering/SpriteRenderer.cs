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

    public float Alpha
    {
        get => Color.A / 255f;
        set { var c = Color; c.A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f); Color = c; }
    }

    /// <summary>World-space size of the drawn sprite, scale included.</summary>
    public Vector2 WorldSize => Sprite == null ? Vector2.Zero : Sprite.WorldSize * Transform.LossyScale;

    protected internal override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite?.Texture is not { } texture || Color.A == 0) return;
        context.SetMaterial(Material);
        var region = sprite.Region;
        var pivot = sprite.Pivot;
        // The batch runs with y up, so the texture is drawn flipped vertically to stand upright.
        var effects = SpriteEffects.FlipVertically;
        float ox = pivot.X * region.Width, oy = pivot.Y * region.Height;
        if (FlipX) { effects |= SpriteEffects.FlipHorizontally; ox = region.Width - ox; }
        if (FlipY) { effects &= ~SpriteEffects.FlipVertically; oy = region.Height - oy; }
        var t = Transform;
        var scale = t.LossyScale / sprite.PixelsPerUnit;
        context.Batch.Draw(context.TextureFor(texture, Material), t.Position2D, region, RenderContext.Premultiply(Color),
            MathHelper.ToRadians(t.Rotation), new Vector2(ox, oy), scale, effects, 0f);
    }
}
