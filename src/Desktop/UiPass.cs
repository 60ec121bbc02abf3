using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Desktop;

/// <summary>Draws the UI toolkit's canvases in the UI slot of the pipeline, over the world, in the letterboxed rectangle.</summary>
public sealed class UiPass(EngineHost host, UiRenderPass ui) : RenderPass
{
    public override int Order => RenderPipeline.UiOrder;

    public override void Render(RenderContext context)
    {
        context.End();
        ui.Draw(host, ViewportFit.Fit(context.ScreenSize.X, context.ScreenSize.Y));
    }
}
