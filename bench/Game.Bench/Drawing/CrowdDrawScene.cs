using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Drawing;

/// <summary>
/// A run's crowd as sprites: enemies, shots and coins of the shipped art spread over the camera's view
/// at their kinds' depths, drawn by the game's render pipeline, and the same sprites in the same order
/// as a bare SpriteBatch loop draws them.
/// </summary>
public sealed class CrowdDrawScene : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly RenderPipeline _pipeline;
    private readonly Camera2D _camera;
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Renderer2D> _order = new();
    private readonly Random _random = new(20261227);
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private SpriteCall[] _calls = [];

    public CrowdDrawScene(GraphicsDevice device, int count)
    {
        _host = new HeadlessHost();
        var catalog = new AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        catalog.AttachGraphics(device);
        AssetCatalog.Shared = catalog;
        _camera = new SceneObject("Camera").AddComponent<Camera2D>();
        _camera.ScreenSize = new Point(BenchWindow.Width, BenchWindow.Height);
        var view = _camera.ViewSize;
        // A run's mix: a quarter enemies, most of the rest shots, an eighth coins; each kind at its own depth.
        (string Sprite, float Z, int Order)[] kinds =
        [
            ("Enemy_Beetle", 50f, 0), ("Shot_Player", 40f, 0), ("Shot_Enemy", 30f, 0), ("Pickup_Soft", 60f, 0),
        ];
        for (int i = 0; i < count; i++)
        {
            var kind = i % 8 < 2 ? kinds[0] : i % 8 < 5 ? kinds[1] : i % 8 < 7 ? kinds[2] : kinds[3];
            var o = new SceneObject(kind.Sprite);
            o.Transform.Position = new Vector3((_random.NextSingle() - 0.5f) * view.X, (_random.NextSingle() - 0.5f) * view.Y, kind.Z + _random.NextSingle());
            o.Transform.Rotation = _random.NextSingle() * 360f;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = catalog.GetSprite(kind.Sprite);
            r.SortingOrder = kind.Order;
            r.FlipX = _random.Next(2) == 0;
            _sprites.Add(r);
        }
        _pipeline = new RenderPipeline(device, _host.World);
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _host.Step(2);
        Move();
    }

    public int Count => _sprites.Count;

    /// <summary>Every sprite moves a little, as a crowd does between frames, and the bare loop's list is made again.</summary>
    public void Move()
    {
        foreach (var r in _sprites)
        {
            var t = r.Transform;
            t.Position2D += new Vector2((_random.NextSingle() - 0.5f) * 0.05f, (_random.NextSingle() - 0.5f) * 0.05f);
        }
        _order.Clear();
        _host.World.FindAll(_order);
        RenderOrder.Sort(_order);
        var calls = new List<SpriteCall>(_order.Count);
        foreach (var r in _order)
            if (r is SpriteRenderer s && _camera.Draws(s.SceneObject) && Call(s) is { } call) calls.Add(call);
        _calls = calls.ToArray();
    }

    // What the sprite renderer hands the batch, worked out the same way.
    private static SpriteCall? Call(SpriteRenderer s)
    {
        if (s.Sprite?.Texture is not { } texture || s.Color.A == 0) return null;
        var region = s.SourceRegion;
        var full = s.Sprite.Region;
        var pivot = s.Sprite.Pivot;
        var effects = SpriteEffects.FlipVertically;
        float ox = pivot.X * region.Width, oy = pivot.Y * region.Height;
        if (s.FlipX) { effects |= SpriteEffects.FlipHorizontally; ox = region.Width - ox; }
        if (s.FlipY) { effects &= ~SpriteEffects.FlipVertically; oy = region.Height - oy; }
        var t = s.Transform;
        var scale = t.LossyScale / s.Sprite.PixelsPerUnit * new Vector2(full.Width / (float)region.Width, full.Height / (float)region.Height);
        return new SpriteCall(texture, t.Position2D, region, RenderContext.Premultiply(s.Color), MathHelper.ToRadians(t.Rotation), new Vector2(ox, oy), scale, effects);
    }

    /// <summary>The game's frame: the camera pass finds, sorts and draws the renderers.</summary>
    public void DrawOurs() => _pipeline.Render(BenchWindow.Width, BenchWindow.Height);

    /// <summary>The floor: the camera's clear and the same sprites, with the batch states the game's context uses.</summary>
    public void DrawBare()
    {
        var device = _batch.GraphicsDevice;
        _camera.ScreenSize = new Point(BenchWindow.Width, BenchWindow.Height);
        var rect = _camera.PixelRect;
        device.Viewport = new Viewport(rect);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, Matrix.Identity);
        _batch.Draw(_white, new Rectangle(0, 0, rect.Width, rect.Height), RenderContext.Premultiply(_camera.ClearColor));
        _batch.End();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, _camera.ViewMatrix);
        var calls = _calls;
        for (int i = 0; i < calls.Length; i++) calls[i].Draw(_batch);
        _batch.End();
        device.Viewport = new Viewport(0, 0, BenchWindow.Width, BenchWindow.Height);
    }

    public void Dispose()
    {
        _pipeline.Dispose();
        _batch.Dispose();
        _white.Dispose();
        _host.Dispose();
    }
}
