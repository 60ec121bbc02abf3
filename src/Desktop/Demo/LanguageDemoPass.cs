/*
 * Runs LanguageDemoRenderer as a pipeline pass, handing it the host's world; the renderer draws
 * nothing while that world holds no LanguageDemoLines with a font.
 */
using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demo;

/// <summary>Draws the twelve-language test screen when its scene is loaded.</summary>
public sealed class LanguageDemoPass : RenderPass, IDisposable
{
    private readonly EngineHost _host;
    private readonly GraphicsDevice _device;
    private readonly LanguageDemoRenderer _renderer;

    public LanguageDemoPass(EngineHost host, GraphicsDevice device)
    {
        _host = host;
        _device = device;
        _renderer = new LanguageDemoRenderer(device);
    }

    /// <summary>
    /// When the lines are drawn the renderer clears first, so it would wipe passes drawn before it.
    /// </summary>
    public override int Order => RenderPipeline.WorldOrder + 1;

    public override void Render(RenderContext context)
    {
        // Read on each call, so the viewport follows a resized window.
        var pp = _device.PresentationParameters;
        var r = ViewportFit.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _renderer.Draw(_host.World, new Viewport(r));
    }

    public void Dispose() => _renderer.Dispose();
}
