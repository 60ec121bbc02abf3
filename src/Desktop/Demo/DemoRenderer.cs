/*
 * Paints a world's DemoSprite components and a fixed title through one SpriteBatch, stretching a
 * single white pixel into each square. The constructor makes the batch and pixel and loads the
 * font; Draw reuses them, and Dispose releases them but leaves the caller's device alone.
 */
using Engine.Scenes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demo;

/// <summary>Draws the demo scene's squares and a line of text; a stand-in until the sprite renderer exists.</summary>
public sealed class DemoRenderer : IDisposable
{
    /// <summary>
    /// World y from -9 to 9 spans the viewport's height, so 720 pixels give 720 / 18 = 40 pixels
    /// per unit.
    /// </summary>
    private const float WorldHalfHeight = 9f;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly FontSystem _fonts = new();
    private readonly List<DemoSprite> _sprites = new();

    public DemoRenderer(GraphicsDevice device, string fontDirectory)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf")));
    }

    public void Draw(World world, Viewport viewport)
    {
        _device.Viewport = viewport;
        _device.Clear(new Color(24, 28, 44));
        float pixelsPerUnit = viewport.Height / (WorldHalfHeight * 2f);
        var centre = new Vector2(viewport.Width / 2f, viewport.Height / 2f);

        _sprites.Clear();
        world.FindAll(_sprites);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var s in _sprites)
        {
            var p = s.Transform.Position;
            // World y points up and screen y down, hence the minus: in a 1280x720 viewport, (1, 2)
            // lands on (680, 280).
            var screen = centre + new Vector2(p.X, -p.Y) * pixelsPerUnit;
            float size = s.Size * pixelsPerUnit;
            // The angle is negated for the same flip. The origin is the pixel's middle, so a
            // square turns about its centre, and the scale equals its side in pixels.
            _batch.Draw(_white, screen, null, s.Color, -MathHelper.ToRadians(s.Transform.Rotation),
                new Vector2(0.5f, 0.5f), size, SpriteEffects.None, 0f);
        }
        var font = _fonts.GetFont(viewport.Height / 24f);
        const string title = "Wavebreak engine host";
        var measure = font.MeasureString(title);
        font.DrawText(_batch, title, new Vector2((viewport.Width - measure.X) / 2f, viewport.Height * 0.06f), Color.White);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _fonts.Dispose();
    }
}
