/*
 * Queues sprites and text in a deferred SpriteBatch between Begin and End, and breaks the batch
 * whenever device state has to change. Open starts a batch with the clip on top of the stack, and
 * Close flushes it; clip changes, point-filtered textures and fans each close the running batch
 * and open a new one, which also keeps the drawing order. Draw and clip calls belong between Begin
 * and End, since they need the open batch and the viewport at the bottom of the clip stack.
 */
using Engine.Rendering;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI.Drawing;

/// <summary>
/// Draws the UI with a SpriteBatch and FontStashSharp, in window pixels. Colours arrive with straight
/// alpha and are premultiplied here. Clips are scissor rectangles; radial fills go through a basic effect.
/// </summary>
public sealed class SpriteBatchUiRenderer : IUiRenderer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly Texture2D _placeholder;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> _clips = new();
    private Rectangle _viewport;
    private bool _open;

    public SpriteBatchUiRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        // One white texel, tinted and stretched, gives a plain quad of any colour.
        _white.SetData(new[] { Color.White });
        // Missing art shows as a magenta and black check, so it is noticed.
        _placeholder = new Texture2D(device, 2, 2);
        _placeholder.SetData(new[] { Color.Magenta, Color.Black, Color.Black, Color.Magenta });
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true };
    }

    /// <summary>
    /// BlendState.AlphaBlend expects colour already multiplied by alpha: white at alpha 128 becomes
    /// (128, 128, 128, 128).
    /// </summary>
    private static Color Premultiply(Color c) => Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    public void Begin(Rectangle viewport)
    {
        _viewport = viewport;
        _clips.Clear();
        _clips.Push(viewport);
        Open();
    }

    private void Open(SamplerState? sampler = null)
    {
        var pp = _device.PresentationParameters;
        // The device viewport spans the whole back buffer so that coordinates are window pixels;
        // the letterboxed area is enforced by the scissor instead.
        _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        // A deferred batch reaches the device only at its End, under the scissor in force then, so
        // the batch must be closed before this changes.
        _device.ScissorRectangle = _clips.Peek();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler ?? SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        _open = true;
    }

    private void Close()
    {
        if (!_open) return;
        _batch.End();
        _open = false;
    }

    public void DrawSprite(Sprite? sprite, Rect destination, Rect? source, Color color)
    {
        Texture2D texture;
        Rectangle src;
        if (sprite == null) { texture = _white; src = new Rectangle(0, 0, 1, 1); }
        else if (sprite.Texture == null || sprite.IsPlaceholder) { texture = _placeholder; src = new Rectangle(0, 0, 2, 2); }
        else
        {
            texture = sprite.Texture;
            var s = source ?? new Rect(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
            // At least one texel each way, which also keeps the scale below from dividing by zero.
            src = new Rectangle((int)MathF.Round(s.X), (int)MathF.Round(s.Y), Math.Max(1, (int)MathF.Round(s.Width)), Math.Max(1, (int)MathF.Round(s.Height)));
        }
        // The draw call takes a scale, not a size: a source 32 wide shown 80 wide gets 2.5. The
        // destination keeps its fractions this way.
        var scale = new Vector2(destination.Width / src.Width, destination.Height / src.Height);
        _batch.Draw(texture, destination.Position, src, Premultiply(color), 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
    }

    public void DrawTexture(Texture2D? texture, Rect destination, Rect uv, Color color, bool pointFiltering = false)
    {
        if (pointFiltering)
        {
            // The sampler is fixed for a whole batch, so this one texture gets a batch of its own,
            // and linear filtering is restored afterwards.
            Close();
            Open(SamplerState.PointClamp);
        }
        var t = texture ?? _placeholder;
        var src = new Rectangle((int)(uv.X * t.Width), (int)(uv.Y * t.Height), Math.Max(1, (int)(uv.Width * t.Width)), Math.Max(1, (int)(uv.Height * t.Height)));
        var scale = new Vector2(destination.Width / src.Width, destination.Height / src.Height);
        _batch.Draw(t, destination.Position, src, Premultiply(color), 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        if (!pointFiltering) return;
        Close();
        Open();
    }

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        // Flushes what is queued, so the fan lands on top of sprites drawn before it.
        Close();
        var texture = sprite?.Texture ?? (sprite == null ? _white : _placeholder);
        Rectangle reg = sprite?.Texture != null ? sprite.Region : new Rectangle(0, 0, texture.Width, texture.Height);
        var c = Premultiply(color);
        // Each point after the second adds a triangle: 5 points give 3 triangles, 9 vertices, each
        // triangle starting at point 0.
        var vertices = new VertexPositionColorTexture[(points.Length - 2) * 3];
        // Maps a uv within the sprite's region to one within the whole texture: 0.5 in a region at
        // x 64, 32 wide, of a 256 wide texture gives (64 + 16) / 256 = 0.3125.
        Vector2 Uv(Vector2 uv) => new((reg.X + uv.X * reg.Width) / texture.Width, (reg.Y + uv.Y * reg.Height) / texture.Height);
        for (int i = 1; i < points.Length - 1; i++)
        {
            int k = (i - 1) * 3;
            vertices[k] = new VertexPositionColorTexture(new Vector3(points[0], 0f), c, Uv(uvs[0]));
            vertices[k + 1] = new VertexPositionColorTexture(new Vector3(points[i], 0f), c, Uv(uvs[i]));
            vertices[k + 2] = new VertexPositionColorTexture(new Vector3(points[i + 1], 0f), c, Uv(uvs[i + 1]));
        }
        var pp = _device.PresentationParameters;
        // Top is 0 and bottom is the buffer height, so y runs down and the fan shares the batch's
        // pixel coordinates.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _effect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.RasterizerState = _scissor;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = _clips.Peek();
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, vertices.Length / 3);
        }
        Open();
    }

    public void DrawText(TextLayout layout, Vector2 origin, float alpha)
    {
        float scale = layout.Scale;
        // By index: a foreach over the read-only list would box an enumerator for every text of every frame.
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // The font is fetched at the final pixel size rather than stretched when drawn.
            var font = layout.Fonts.Font(run.Size * scale, run.Bold);
            if (font == null) return;
            var c = run.Color;
            // Only the alpha byte is scaled, as the colour is still straight here: 200 at alpha
            // 0.5 gives 100.
            if (alpha < 1f) c = new Color(c.R, c.G, c.B, (byte)(c.A * alpha));
            var p = origin + run.Position * scale;
            // Whole pixels keep the glyphs from being blurred by linear sampling.
            font.DrawText(_batch, run.Text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), Premultiply(c));
        }
    }

    public void PushClip(Rectangle clip)
    {
        Close();
        // Intersecting with the current top means a nested clip can only narrow the area, never
        // reach outside its parent.
        _clips.Push(Rectangle.Intersect(_clips.Peek(), clip));
        Open();
    }

    public void PopClip()
    {
        // The bottom entry is the viewport pushed by Begin; it stays, because Open and PushClip
        // peek at the stack.
        if (_clips.Count <= 1) return;
        Close();
        _clips.Pop();
        Open();
    }

    public void End()
    {
        Close();
        // Open widened the viewport to the back buffer, so the one given to Begin is put on the
        // device here.
        _device.Viewport = new Viewport(_viewport);
    }

    /// <summary>
    /// Releases what the constructor and fields created; the device was passed in and is left
    /// alone.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _placeholder.Dispose();
        _effect.Dispose();
        _scissor.Dispose();
    }
}
