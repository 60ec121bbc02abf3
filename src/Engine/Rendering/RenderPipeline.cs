using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// A frame's drawing as ordered passes: screen cameras, off-screen cameras, then whatever other
/// layers register (the UI adds its pass at <see cref="UiOrder"/>). One pipeline per window.
/// </summary>
public sealed class RenderPipeline : IDisposable
{
    public const int WorldOrder = 0;
    public const int OffScreenOrder = 100;
    public const int UiOrder = 200;
    /// <summary>Debug overlays draw over everything.</summary>
    public const int OverlayOrder = 300;

    private readonly List<RenderPass> _passes = new();
    private bool _sorted = true;

    public RenderPipeline(GraphicsDevice device, World world)
    {
        Context = new RenderContext(device);
        Add(new CameraPass(world, offScreen: false));
        Add(new CameraPass(world, offScreen: true));
    }

    public RenderContext Context { get; }

    public IReadOnlyList<RenderPass> Passes
    {
        get { SortPasses(); return _passes; }
    }

    /// <summary>Adds a pass; passes of equal order run in the order they were added.</summary>
    public void Add(RenderPass pass)
    {
        _passes.Add(pass);
        _sorted = false;
    }

    public bool Remove(RenderPass pass) => _passes.Remove(pass);

    /// <summary>Draws every pass into the back buffer of the given size.</summary>
    public void Render(int screenWidth, int screenHeight)
    {
        SortPasses();
        var context = Context;
        context.ResetFrameCounters();
        context.ScreenSize = new Point(Math.Max(screenWidth, 1), Math.Max(screenHeight, 1));
        context.Device.Viewport = new Viewport(0, 0, context.ScreenSize.X, context.ScreenSize.Y);
        foreach (var pass in _passes)
        {
            if (!pass.Enabled) continue;
            try
            {
                pass.Render(context);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
            finally
            {
                context.End();
            }
        }
    }

    private void SortPasses()
    {
        if (_sorted) return;
        // A stable sort keeps the order of addition among equal orders.
        var ordered = _passes.OrderBy(p => p.Order).ToList();
        _passes.Clear();
        _passes.AddRange(ordered);
        _sorted = true;
    }

    public void Dispose() => Context.Dispose();
}
