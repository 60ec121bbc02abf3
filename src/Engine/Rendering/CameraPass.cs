/*
 * Each Render collects the world's cameras, keeps those whose render target matches the pass's
 * kind, sorts them and gathers one draw list that they all share. Each camera then sets the
 * target, the viewport and the context before its background and the visible entries are drawn.
 * The camera and draw lists are fields reused from frame to frame, so Render must not be
 * re-entered. The loop overwrites device and context state, which is put back to the window at the
 * end.
 */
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
    private readonly DrawList _list = new();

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
        // Compacts in place: kept cameras move to the front and the leftover tail is cut, so no
        // second list is needed.
        int kept = 0;
        for (int i = 0; i < _cameras.Count; i++)
            if ((_cameras[i].RenderTarget != null) == _offScreen) _cameras[kept++] = _cameras[i];
        _cameras.RemoveRange(kept, _cameras.Count - kept);
        if (_cameras.Count == 0) return;
        // List.Sort is not stable, so cameras of equal depth have no guaranteed order; overlapping
        // ones need different depths.
        _cameras.Sort(ByDepth);

        _list.Gather(_world);

        var device = context.Device;
        var window = context.ScreenSize;
        foreach (var camera in _cameras)
        {
            // Must come before PixelRect is read, since the letterbox is fitted to this size.
            if (camera.RenderTarget == null) camera.ScreenSize = window;
            // Binding a target resets the viewport, so the viewport is set after it.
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
                    // The viewport already carries the letterbox offset, so the fill starts at 0,
                    // 0 and leaves the bars untouched.
                    context.Begin(Matrix.Identity);
                    context.FillRectangle(new Rectangle(0, 0, rect.Width, rect.Height), camera.ClearColor);
                }
            }
            context.Begin(camera.ViewMatrix);
            // What lies wholly outside the view is passed over: in a crowded run that is most of the work of
            // a frame's drawing for nothing. A hair of margin keeps edge-on sprites whatever the rounding.
            var (min, size) = camera.ViewRect;
            // Scales with the longer side: a view 10 by 18 units gets 0.018 on each edge.
            float margin = 1e-3f * MathF.Max(size.X, size.Y);
            float x0 = min.X - margin, y0 = min.Y - margin, x1 = min.X + size.X + margin, y1 = min.Y + size.Y + margin;
            int mask = camera.CullingMask;
            bool clipsFar = camera.ClipsFar;
            var states = _list.States;
            var textures = _list.Textures;
            for (int k = 0; k < states.Length; k++)
            {
                ref readonly var s = ref states[k];
                if ((mask & s.LayerBit) == 0 || s.Kind == DrawKind.None) continue;
                // Only a camera with a far limit reads the depth of what it draws.
                if (clipsFar && !camera.WithinFarClip(s.Depth)) continue;
                if (s.Kind == DrawKind.Custom)
                {
                    _list[k].DrawInView(context, x0, y0, x1, y1);
                    continue;
                }
                if (!s.Outside(x0, y0, x1, y1)) s.Draw(context, textures[k]!);
            }
            context.End();
        }
        context.Camera = null;
        context.ScreenSize = window;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, window.X, window.Y);
    }
}
