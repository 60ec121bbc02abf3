using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>Draws a polyline whose width and colour run from the first point to the last.</summary>
public static class LineStrip
{
    public static void Draw(RenderContext context, ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        int n = points.Length;
        if (n < 2) return;
        for (int i = 0; i < n - 1; i++)
        {
            float t = (i + 0.5f) / (n - 1);
            float width = MathHelper.Lerp(startWidth, endWidth, t);
            var colour = RenderContext.Premultiply(Color.Lerp(startColor, endColor, t));
            context.DrawSegment(points[i], points[i + 1], width, colour);
            // A square at each inner joint hides the notch between two segments at an angle.
            if (i > 0)
            {
                var d = points[i + 1] - points[i - 1];
                float angle = MathF.Atan2(d.Y, d.X);
                context.Batch.Draw(context.WhitePixel, points[i], null, colour, angle, new Vector2(0.5f, 0.5f), width, Microsoft.Xna.Framework.Graphics.SpriteEffects.None, 0f);
            }
        }
    }
}
