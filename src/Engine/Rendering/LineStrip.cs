using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as one triangle strip with mitred joints, its width and colour running from the
/// first point to the last; nothing overlaps, so additive beams stay even.
/// </summary>
public static class LineStrip
{
    public static void Draw(RenderContext context, ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor,
        Color endColor, SpriteMaterial material)
    {
        int n = points.Length;
        if (n < 2) return;
        var vertices = context.VertexScratch(n * 2);
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var before = i > 0 ? Normal(points[i - 1], points[i]) : Vector2.Zero;
            var after = i < n - 1 ? Normal(points[i], points[i + 1]) : Vector2.Zero;
            var miter = before + after;
            if (miter.LengthSquared() < 1e-8f) miter = after != Vector2.Zero ? after : before;
            if (miter == Vector2.Zero) continue;
            miter.Normalize();
            var reference = after != Vector2.Zero ? after : before;
            // Longer at sharp corners so the width holds, but never more than twice it.
            float stretch = MathF.Min(1f / MathF.Max(Vector2.Dot(miter, reference), 0.5f), 2f);
            float t = i / (n - 1f);
            float half = MathHelper.Lerp(startWidth, endWidth, t) * 0.5f * stretch;
            var colour = RenderContext.Premultiply(Color.Lerp(startColor, endColor, t));
            var p = points[i];
            vertices[count++] = new VertexPositionColor(new Vector3(p + miter * half, 0f), colour);
            vertices[count++] = new VertexPositionColor(new Vector3(p - miter * half, 0f), colour);
        }
        context.DrawTriangleStrip(vertices, count, material);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y / length, d.X / length);
    }
}
