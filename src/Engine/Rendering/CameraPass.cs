using Engine.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>Draws the world's cameras of one kind (on screen, or into render targets) by depth.</summary>
public sealed class CameraPass : RenderPass
{
    private readonly World _world;
    private readonly bool _offScreen;
    private readonly List<Camera2D> _cameras = new();
    private readonly List<Renderer2D> _renderers = new();
    private readonly List<Renderer2D> _visible = new();

    public CameraPass(World world, bool offScreen)
    {
        _world = world;
        _offScreen = offScreen;
    }

    public override int Order => _offScreen ? RenderPipeline.OffScreenOrder : RenderPipeline.WorldOrder;

    public override string Name => _offScreen ? "Off-screen cameras" : "World cameras";

    private static readonly Comparison<Camera2D> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    public override void Render(RenderContext context)
    {
        _cameras.Clear();
        _world.FindAll(_cameras);
        int kept = 0;
        for (int i = 0; i < _cameras.Count; i++)
            if ((_cameras[i].RenderTarget != null) == _offScreen) _cameras[kept++] = _cameras[i];
        _cameras.RemoveRange(kept, _cameras.Count - kept);
        if (_cameras.Count == 0) return;
        _cameras.Sort(ByDepth);

        _renderers.Clear();
        _world.FindAll(_renderers);
        RenderOrder.Sort(_renderers);

        var device = context.Device;
        var window = context.ScreenSize;
        foreach (var camera in _cameras)
        {
            if (camera.RenderTarget == null) camera.ScreenSize = window;
            device.SetRenderTarget(camera.RenderTarget);
            var rect = camera.PixelRect;
            device.Viewport = new Viewport(rect);
            context.Camera = camera;
            context.ScreenSize = camera.ScreenSize;
            if (camera.ClearMode == CameraClearMode.SolidColor)
            {
                if (camera.RenderTarget != null) device.Clear(camera.ClearColor);
                else
                {
                    context.Begin(Matrix.Identity);
                    context.FillRectangle(new Rectangle(0, 0, rect.Width, rect.Height), camera.ClearColor);
                }
            }
            context.Begin(camera.ViewMatrix);
            _visible.Clear();
            foreach (var r in _renderers)
                if (camera.Draws(r.SceneObject)) _visible.Add(r);
            foreach (var r in _visible) r.Draw(context);
            context.End();
        }
        context.Camera = null;
        context.ScreenSize = window;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, window.X, window.Y);
    }
}
