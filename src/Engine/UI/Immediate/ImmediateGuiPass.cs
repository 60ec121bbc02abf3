/*
 * Closes the context's current drawing, fits the viewport to the screen, then lets the host's
 * ImmediateGuiSystem run its clients and replay their output through a renderer this pass owns and
 * disposes.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI.Immediate;

/// <summary>Runs and draws the host's immediate-mode overlays over everything else, in the game's letterboxed screen.</summary>
public sealed class ImmediateGuiPass(EngineHost host, GraphicsDevice device) : RenderPass, IDisposable
{
    private readonly SpriteBatchUiRenderer _renderer = new(device);

    public override int Order => RenderPipeline.OverlayOrder;

    public override void Render(RenderContext context)
    {
        context.End();
        var viewport = ViewportFit.Fit(context.ScreenSize.X, context.ScreenSize.Y);
        var system = ImmediateGuiSystem.For(host);
        system.RunPass(new Rect(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        // Must follow RunPass, which rebuilds Controls; a pass without controls draws nothing.
        if (system.Controls.Count > 0) system.Draw(_renderer, viewport);
    }

    public void Dispose() => _renderer.Dispose();
}
