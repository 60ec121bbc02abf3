using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>A line strip through a list of points, for beams and lasers.</summary>
public sealed class LineRenderer2D : Renderer2D
{
    private Vector2[] _scratch = new Vector2[8];

    /// <summary>The points; in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.</summary>
    public List<Vector2> Points { get; } = new();

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public SpriteMaterial Material { get; set; } = SpriteMaterial.Normal;

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
    }

    protected internal override void Draw(RenderContext context)
    {
        int n = Points.Count;
        if (n < 2) return;
        if (_scratch.Length < n) _scratch = new Vector2[Math.Max(n, _scratch.Length * 2)];
        for (int i = 0; i < n; i++) _scratch[i] = UseWorldSpace ? Points[i] : Transform.TransformPoint(Points[i]);
        LineStrip.Draw(context, _scratch.AsSpan(0, n), StartWidth, EndWidth, StartColor, EndColor, Material);
    }
}
