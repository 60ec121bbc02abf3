using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// What passes and renderers draw with: the device, one sprite batch that is restarted only when the
/// blending or the transform changes (so runs of one texture stay in one draw call), and shared
/// helper textures.
/// </summary>
public sealed class RenderContext : IDisposable
{
    private static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly SilhouetteCache _silhouettes = new();
    private readonly BasicEffect _geometry;
    private VertexPositionColor[] _vertices = new VertexPositionColor[64];
    private bool _open;
    private BlendState _blend = BlendState.AlphaBlend;
    private Matrix _transform = Matrix.Identity;
    private Rectangle? _clip;
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public RenderContext(GraphicsDevice device)
    {
        Device = device;
        Batch = new SpriteBatch(device);
        WhitePixel = new Texture2D(device, 1, 1);
        WhitePixel.SetData(new[] { Color.White });
        SoftDot = MakeSoftDot(device, 32);
        _geometry = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    public GraphicsDevice Device { get; }

    /// <summary>The batch; use it only between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public SpriteBatch Batch { get; }

    public Texture2D WhitePixel { get; }

    /// <summary>A round dot with soft edges, the default particle.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>The camera being drawn, or null in screen-space passes.</summary>
    public Camera2D? Camera { get; internal set; }

    /// <summary>Pixel size of the current target (window or render target).</summary>
    public Point ScreenSize { get; internal set; }

    /// <summary>Number of times the batch was started this frame: a measure of batching.</summary>
    public int BatchCount { get; private set; }

    internal void ResetFrameCounters() => BatchCount = 0;

    /// <summary>
    /// Opens the batch with a transform (world to viewport pixels, or identity for screen space) and,
    /// optionally, a clip rectangle in viewport pixels outside which nothing is drawn (scroll views).
    /// </summary>
    public void Begin(Matrix transform, SpriteMaterial material = SpriteMaterial.Normal, Rectangle? clip = null)
    {
        End();
        _transform = transform;
        _blend = BlendFor(material);
        _clip = clip;
        Start();
    }

    /// <summary>Changes the clip rectangle for what follows (null: no clipping).</summary>
    public void SetClip(Rectangle? clip)
    {
        if (_clip == clip && _open) return;
        End();
        _clip = clip;
        Start();
    }

    /// <summary>Switches blending for what follows; the batch restarts only when it actually changes.</summary>
    public void SetMaterial(SpriteMaterial material)
    {
        var blend = BlendFor(material);
        if (_open && ReferenceEquals(blend, _blend)) return;
        End();
        _blend = blend;
        Start();
    }

    public void End()
    {
        if (!_open) return;
        Batch.End();
        _open = false;
    }

    private void Start()
    {
        if (_clip is { } clip)
        {
            var vp = Device.Viewport;
            Device.ScissorRectangle = new Rectangle(vp.X + clip.X, vp.Y + clip.Y, clip.Width, clip.Height);
        }
        Batch.Begin(SpriteSortMode.Deferred, _blend, SamplerState.LinearClamp, DepthStencilState.None,
            _clip != null ? Clipped : RasterizerState.CullNone, null, _transform);
        _open = true;
        BatchCount++;
    }

    private static BlendState BlendFor(SpriteMaterial material) =>
        material == SpriteMaterial.Additive ? PremultipliedAdditive : BlendState.AlphaBlend;

    /// <summary>The texture to draw for a material: silhouettes use a white copy tinted by the colour.</summary>
    public Texture2D TextureFor(Texture2D texture, SpriteMaterial material) =>
        material == SpriteMaterial.Silhouette ? _silhouettes.For(texture) : texture;

    /// <summary>A straight-alpha colour as the premultiplied batch expects it.</summary>
    public static Color Premultiply(Color c) => Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);

    /// <summary>A shared vertex buffer of at least the given size, for building geometry before drawing it.</summary>
    public VertexPositionColor[] VertexScratch(int size)
    {
        if (_vertices.Length < size) _vertices = new VertexPositionColor[Math.Max(size, _vertices.Length * 2)];
        return _vertices;
    }

    /// <summary>
    /// Draws coloured triangles (a strip) outside the sprite batch, in the batch's current transform;
    /// the batch restarts with the next sprite.
    /// </summary>
    public void DrawTriangleStrip(VertexPositionColor[] vertices, int count, SpriteMaterial material)
    {
        if (count < 3) return;
        End();
        var vp = Device.Viewport;
        _geometry.World = _transform;
        _geometry.View = Matrix.Identity;
        _geometry.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        Device.BlendState = BlendFor(material);
        Device.RasterizerState = _clip != null ? Clipped : RasterizerState.CullNone;
        Device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in _geometry.CurrentTechnique.Passes)
        {
            pass.Apply();
            Device.DrawUserPrimitives(PrimitiveType.TriangleStrip, vertices, 0, count - 2);
        }
        BatchCount++;
    }

    /// <summary>Fills a rectangle of the batch's units with a colour.</summary>
    public void FillRectangle(Rectangle rect, Color premultiplied) => Batch.Draw(WhitePixel, rect, premultiplied);

    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                a *= a * (3f - 2f * a);
                byte v = (byte)(a * 255f);
                data[y * size + x] = new Color(v, v, v, v);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    public void Dispose()
    {
        End();
        _geometry.Dispose();
        _silhouettes.Dispose();
        Batch.Dispose();
        WhitePixel.Dispose();
        SoftDot.Dispose();
    }
}
