using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, flipped about its pivot and blended by its material.</summary>
public sealed class SpriteRenderer : Renderer2D, Tweening.IAlphaTarget, Tweening.IColorTarget
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private bool _flipX, _flipY;
    private Vector2 _uvOffset, _uvScale = Vector2.One;
    // What the settings above come to in a call to the batch, worked out again only after one changed:
    // a crowd's sprites keep their look for many frames while they move every frame.
    private bool _lookStale = true;
    private Rectangle _region;
    private Vector2 _origin, _regionScale;
    private SpriteEffects _effects;
    private Color _premultiplied;
    private float _diagonal;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; _lookStale = true; }
    }

    /// <summary>Tint with straight alpha; for a silhouette, the flat colour of the shape.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; _lookStale = true; }
    }

    public bool FlipX
    {
        get => _flipX;
        set { _flipX = value; _lookStale = true; }
    }

    public bool FlipY
    {
        get => _flipY;
        set { _flipY = value; _lookStale = true; }
    }

    public SpriteMaterial Material { get; set; } = SpriteMaterial.Normal;

    /// <summary>
    /// Texture-sheet animation: the part of the sprite shown, as an offset and a size in 0..1 with
    /// (0, 0) at the bottom left; it is stretched over the whole sprite.
    /// </summary>
    public Vector2 UvOffset
    {
        get => _uvOffset;
        set { _uvOffset = value; _lookStale = true; }
    }

    public Vector2 UvScale
    {
        get => _uvScale;
        set { _uvScale = value; _lookStale = true; }
    }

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

    internal override bool OutsideView(float minX, float minY, float maxX, float maxY)
    {
        var state = default(DrawState);
        return Capture(ref state) != null && state.Outside(minX, minY, maxX, maxY);
    }

    // The camera pass reads sprites through Capture and draws them itself; this serves anything else
    // that draws one, with the same call.
    protected internal override void Draw(RenderContext context)
    {
        var state = default(DrawState);
        if (Capture(ref state) is { } texture) state.Draw(context, texture);
    }

    /// <summary>
    /// Fills in what this sprite is drawn with this frame: its call to the batch and the circle the
    /// view test uses. Answers the texture to draw, or null when there is nothing to draw.
    /// </summary>
    internal Texture2D? Capture(ref DrawState state)
    {
        Transform.GetWorldPose(out var position, out float rotation, out var lossyScale);
        state.Depth = position.Z;
        var sprite = _sprite;
        if (sprite?.Texture is not { } texture || _color.A == 0)
        {
            state.Kind = DrawKind.None;
            return null;
        }
        if (_lookStale) WorkOutLook(sprite);
        state.Kind = DrawKind.Sprite;
        state.Material = Material;
        state.Position = new Vector2(position.X, position.Y);
        float reach = _diagonal * (MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y)) / sprite.PixelsPerUnit);
        state.Reach = float.IsFinite(reach) ? reach : float.PositiveInfinity;
        state.Region = _region;
        state.Color = _premultiplied;
        state.Radians = MathHelper.ToRadians(rotation);
        state.Origin = _origin;
        state.Scale = lossyScale / sprite.PixelsPerUnit * _regionScale;
        state.Effects = _effects;
        return texture;
    }

    // The batch runs with y up, so the texture is drawn flipped vertically to stand upright; a part of
    // the sheet fills the whole sprite, so it is scaled up by the part it is. The circle round the pivot
    // holds the drawn quad however it is turned, flipped or sheet-cut (the quad covers the sprite's full size).
    private void WorkOutLook(Sprite sprite)
    {
        var full = sprite.Region;
        var region = SourceRegion;
        var pivot = sprite.Pivot;
        var effects = SpriteEffects.FlipVertically;
        float ox = pivot.X * region.Width, oy = pivot.Y * region.Height;
        if (_flipX) { effects |= SpriteEffects.FlipHorizontally; ox = region.Width - ox; }
        if (_flipY) { effects &= ~SpriteEffects.FlipVertically; oy = region.Height - oy; }
        _region = region;
        _origin = new Vector2(ox, oy);
        _effects = effects;
        _regionScale = new Vector2(full.Width / (float)region.Width, full.Height / (float)region.Height);
        _premultiplied = RenderContext.Premultiply(_color);
        float w = full.Width * MathF.Max(pivot.X, 1f - pivot.X), h = full.Height * MathF.Max(pivot.Y, 1f - pivot.Y);
        _diagonal = MathF.Sqrt(w * w + h * h);
        _lookStale = false;
    }
}
