using Engine.Scenes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demo;

/// <summary>Draws the language test screen's lines with the game's font stack, every script's fallback added.</summary>
public sealed class LanguageDemoRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private FontSystem? _fonts;

    public LanguageDemoRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
    }

    /// <summary>True when the world holds the language lines and they were drawn.</summary>
    public bool Draw(World world, Viewport viewport)
    {
        var lines = world.FindFirst<LanguageDemoLines>();
        if (lines?.Font == null) return false;
        _fonts ??= lines.Font.CreateFontSystem();
        _device.Viewport = viewport;
        _device.Clear(new Color(24, 28, 44));
        var font = _fonts.GetFont(viewport.Height / 34f);
        float step = viewport.Height / (lines.Lines.Count + 2f);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (int i = 0; i < lines.Lines.Count; i++)
            font.DrawText(_batch, lines.Lines[i], new Vector2(viewport.Width * 0.05f, step * (i + 1)), Color.White);
        _batch.End();
        return true;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _fonts?.Dispose();
    }
}
