using Engine.Rendering;
using Engine.Scenes;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>
/// The demo's title and the off-screen close-up, drawn in the UI slot of the pipeline (after the
/// off-screen cameras, so the close-up is this frame's) until the UI toolkit takes it over.
/// </summary>
public sealed class DemoTitlePass : RenderPass, IDisposable
{
    private readonly FontSystem _fonts = new();

    private readonly World _world;

    public DemoTitlePass(string fontDirectory, World world)
    {
        _world = world;
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf")));
    }

    public override int Order => RenderPipeline.UiOrder;

    public override void Render(RenderContext context)
    {
        // Only over the demo scene: other scenes draw their own screens.
        if (_world.FindFirst<DemoOrbit>() == null) return;
        var size = context.ScreenSize;
        var view = ViewportFit.Fit(size.X, size.Y);
        var font = _fonts.GetFont(view.Height / 24f);
        const string title = "Wavebreak engine host";
        var measure = font.MeasureString(title);
        context.Begin(Matrix.Identity);
        font.DrawText(context.Batch, title, new Vector2(view.X + (view.Width - measure.X) / 2f, view.Y + view.Height * 0.06f), Color.White);
        if (Engine.Assets.AssetCatalog.Shared.FindSprite(DemoArt.CloseUp)?.Texture is { } closeUp)
        {
            int side = view.Width / 4, margin = view.Width / 40;
            var frame = new Rectangle(view.Right - side - margin, view.Bottom - side - margin, side, side);
            context.FillRectangle(new Rectangle(frame.X - 2, frame.Y - 2, frame.Width + 4, frame.Height + 4), Color.White);
            context.Batch.Draw(closeUp, frame, Color.White);
        }
        context.End();
    }

    public void Dispose() => _fonts.Dispose();
}
