using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>A trail behind a moving object: its recent positions, newest first, thinning and fading with age.</summary>
public sealed class TrailRenderer2D : Renderer2D
{
    private Vector2[] _points = new Vector2[64];
    private float[] _ages = new float[64];
    private Vector2[] _scratch = new Vector2[65];
    private int _count;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>A new point is added once the object moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(255, 255, 255, 0);
    public SpriteMaterial Material { get; set; } = SpriteMaterial.Additive;

    public int PointCount => _count;

    /// <summary>Forgets the trail (after a pooled object is moved to a new place).</summary>
    public void Clear() => _count = 0;

    protected internal override void LateUpdate()
    {
        float dt = EngineHost.Current.Clock.FrameDeltaTime;
        for (int i = 0; i < _count; i++) _ages[i] += dt;
        while (_count > 0 && _ages[_count - 1] > Time) _count--;
        var p = Transform.Position2D;
        if (_count > 0 && Vector2.DistanceSquared(_points[0], p) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) _count--;
        Array.Copy(_points, 0, _points, 1, _count);
        Array.Copy(_ages, 0, _ages, 1, _count);
        _points[0] = p;
        _ages[0] = 0f;
        _count++;
    }

    protected internal override void Draw(RenderContext context)
    {
        if (_count < 1) return;
        // The head follows the object exactly; the recorded points trail behind it.
        _scratch[0] = Transform.Position2D;
        Array.Copy(_points, 0, _scratch, 1, Math.Min(_count, _scratch.Length - 1));
        int n = Math.Min(_count + 1, _scratch.Length);
        LineStrip.Draw(context, _scratch.AsSpan(0, n), StartWidth, EndWidth, StartColor, EndColor, Material);
    }
}
