using Engine.UI.Typography;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>A line of text in the world, centred on its object and scaled with it (floating numbers and notices).</summary>
public sealed class TextRenderer2D : Renderer2D, Tweening.IAlphaTarget
{
    public string Text { get; set; } = "";

    /// <summary>Glyph size in pixels of the font the text is drawn from.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>World units one pixel of that font takes.</summary>
    public float UnitsPerPixel { get; set; } = 1f / 100f;

    public bool Bold { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A / 255f;
        set { var c = Color; c.A = (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f); Color = c; }
    }

    protected internal override void Draw(RenderContext context)
    {
        if (Text.Length == 0 || Color.A == 0) return;
        var font = UiFonts.Shared.Font(FontSize, Bold);
        if (font == null) return;
        context.SetMaterial(SpriteMaterial.Normal);
        var t = Transform;
        var size = font.MeasureString(Text);
        var scale = t.LossyScale * UnitsPerPixel;
        // The batch runs with y up: the text is flipped vertically to stand upright.
        font.DrawText(context.Batch, Text, t.Position2D, RenderContext.Premultiply(Color), MathHelper.ToRadians(t.Rotation),
            size / 2f, new Vector2(scale.X, -scale.Y));
    }
}
