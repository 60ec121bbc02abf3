/*
 * Stands in for the UI's drawing renderer and turns what it is told to draw into a list of
 * SpriteCall values, without touching the batch. Sprites and textures are converted directly,
 * while text goes through the font library, which calls back into Draw for its glyphs. Begin
 * empties the list, so Calls holds the latest frame in drawing order and must be copied to outlive
 * the next one.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Typography;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Drawing;

/// <summary>
/// Takes down the quads the UI's SpriteBatch renderer would draw (sprites, and the glyphs of its texts
/// as the font library hands them over), for a bare loop to draw again. Clips and fans are not taken:
/// the screens measured have none.
/// </summary>
public sealed class RecordingUiRenderer(GraphicsDevice device) : IUiRenderer, IFontStashRenderer
{
    private readonly Texture2D _white = MakeWhite(device);

    public List<SpriteCall> Calls { get; } = new();

    public GraphicsDevice GraphicsDevice => device;

    private static Texture2D MakeWhite(GraphicsDevice device)
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData(new[] { Color.White });
        return t;
    }

    public void Begin(Rectangle viewport) => Calls.Clear();

    public void DrawSprite(Sprite? sprite, Rect destination, Rect? source, Color color)
    {
        Texture2D texture;
        Rectangle src;
        // An image without a texture becomes a single white pixel scaled up to the destination, so
        // its colour alone shows.
        if (sprite?.Texture == null) { texture = _white; src = new Rectangle(0, 0, 1, 1); }
        else
        {
            texture = sprite.Texture;
            var s = source ?? new Rect(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
            // The source is rounded to whole texels and kept at least 1 wide and high, as the
            // scale below divides by it: a 48-texel source drawn 240 wide gets a scale of 5.
            src = new Rectangle((int)MathF.Round(s.X), (int)MathF.Round(s.Y), Math.Max(1, (int)MathF.Round(s.Width)), Math.Max(1, (int)MathF.Round(s.Height)));
        }
        var scale = new Vector2(destination.Width / src.Width, destination.Height / src.Height);
        Calls.Add(new SpriteCall(texture, destination.Position, src, RenderContext.Premultiply(color), 0f, Vector2.Zero, scale, SpriteEffects.None));
    }

    public void DrawTexture(Texture2D? texture, Rect destination, Rect uv, Color color, bool pointFiltering = false)
    {
        var t = texture ?? _white;
        // Here uv is a fraction of the texture, cut down to whole texels: 0.25 of 64 gives 16, and
        // 0.5 of the white pixel gives 0, raised to 1.
        var src = new Rectangle((int)(uv.X * t.Width), (int)(uv.Y * t.Height), Math.Max(1, (int)(uv.Width * t.Width)), Math.Max(1, (int)(uv.Height * t.Height)));
        Calls.Add(new SpriteCall(t, destination.Position, src, RenderContext.Premultiply(color), 0f, Vector2.Zero,
            new Vector2(destination.Width / src.Width, destination.Height / src.Height), SpriteEffects.None));
    }

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) { }

    public void DrawText(TextLayout layout, Vector2 origin, float alpha)
    {
        float scale = layout.Scale;
        for (int i = 0; i < layout.Runs.Count; i++)
        {
            var run = layout.Runs[i];
            var font = layout.Fonts.Font(run.Size * scale, run.Bold);
            if (font == null) return;
            var c = run.Color;
            if (alpha < 1f) c = new Color(c.R, c.G, c.B, (byte)(c.A * alpha));
            var p = origin + run.Position * scale;
            // Passing this as the renderer makes the font library report glyphs to Draw below. The
            // origin is rounded to whole pixels first, and the colour is already premultiplied, so
            // Draw stores it unchanged.
            font.DrawText(this, run.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), RenderContext.Premultiply(c));
        }
    }

    // A glyph as the font library would have the batch draw it.
    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Calls.Add(new SpriteCall(texture, pos, src ?? texture.Bounds, color, rotation, Vector2.Zero, scale, SpriteEffects.None));

    public void PushClip(Rectangle clip) { }

    public void PopClip() { }

    public void End() { }
}
