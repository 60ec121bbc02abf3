/*
 * Draws the host's UI through an inner UiRenderPass that it creates, fits to the back buffer at
 * each Render and releases in Dispose.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>Draws the UI canvases inside the letterboxed viewport, after every camera.</summary>
public sealed class UiPipelinePass : RenderPass, IDisposable
{
    private readonly EngineHost _host;
    private readonly GraphicsDevice _device;
    private readonly UiRenderPass _ui;

    public UiPipelinePass(EngineHost host, GraphicsDevice device)
    {
        _host = host;
        _device = device;
        _ui = new UiRenderPass(device);
    }

    public override int Order => RenderPipeline.UiOrder;

    public override void Render(RenderContext context)
    {
        // Read anew at each draw, so a resized back buffer takes effect without a resize event.
        var pp = _device.PresentationParameters;
        _ui.Draw(_host, ViewportFit.Fit(pp.BackBufferWidth, pp.BackBufferHeight));
    }

    /// <summary>
    /// The host and device came from the caller, so they are left undisposed here.
    /// </summary>
    public void Dispose() => _ui.Dispose();
}
