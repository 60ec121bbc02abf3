using Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI.Drawing;

/// <summary>The UI as one pass of a frame's drawing: every canvas of the host, over whatever was drawn before.</summary>
public sealed class UiRenderPass : IDisposable
{
    private readonly SpriteBatchUiRenderer _renderer;

    public UiRenderPass(GraphicsDevice device) => _renderer = new SpriteBatchUiRenderer(device);

    /// <param name="viewport">The letterboxed area of the window, in window pixels.</param>
    public void Draw(EngineHost host, Rectangle viewport)
    {
        var ui = UiSystem.For(host);
        ui.Viewport = viewport;
        ui.Draw(_renderer);
    }

    public void Dispose() => _renderer.Dispose();
}
