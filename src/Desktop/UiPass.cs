using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Desktop;

/// <summary>Draws the UI toolkit's canvases in the UI slot of the pipeline, over the world, in the letterboxed rectangle.</summary>
public sealed class UiPass(EngineHost host, SpriteBatchUiRenderer renderer) : RenderPass
{
    public override int Order => RenderPipeline.UiOrder;

    public override void Render(RenderContext context)
    {
        context.End();
        var ui = UiSystem.For(host);
        ui.Viewport = ViewportFit.Fit(context.ScreenSize.X, context.ScreenSize.Y);
        ui.Draw(renderer);
    }
}
