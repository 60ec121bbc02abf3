using Engine.Rendering;
using Engine.Scenes;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>
/// Draws the language test screen's lines with the game's font stack, every script's fallback added,
/// over everything else while the world holds the lines.
/// </summary>
public sealed class LanguageDemoRenderer(World world) : RenderPass, IDisposable
{
    private FontSystem? _fonts;

    public override int Order => RenderPipeline.OverlayOrder;

    public override void Render(RenderContext context)
    {
        var lines = world.FindFirst<LanguageDemoLines>();
        if (lines?.Font == null) return;
        _fonts ??= lines.Font.CreateFontSystem();
        var size = context.ScreenSize;
        var view = ViewportFit.Fit(size.X, size.Y);
        context.Begin(Matrix.Identity);
        context.FillRectangle(view, new Color(24, 28, 44));
        var font = _fonts.GetFont(view.Height / 34f);
        float step = view.Height / (lines.Lines.Count + 2f);
        for (int i = 0; i < lines.Lines.Count; i++)
            font.DrawText(context.Batch, lines.Lines[i], new Vector2(view.X + view.Width * 0.05f, view.Y + step * (i + 1)), Color.White);
        context.End();
    }

    public void Dispose() => _fonts?.Dispose();
}
