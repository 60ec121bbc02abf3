/*
 * Recomputes the points of the LineRenderer2D on the same object at each update, from the current
 * time alone, and does nothing while there is no such renderer.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>Bends the demo beam into a travelling wave across the screen.</summary>
public sealed class DemoBeam : Component
{
    private readonly Vector2[] _points = new Vector2[24];

    protected override void Update()
    {
        var line = GetComponent<LineRenderer2D>();
        if (line == null) return;
        float t = (float)Time.CurrentTime;
        for (int i = 0; i < _points.Length; i++)
        {
            float u = i / (_points.Length - 1f);
            // x spans -4 to 4 and y stays within 0.8 of -1.5; subtracting time moves the crests to
            // the right.
            _points[i] = new Vector2(-4f + 8f * u, -1.5f + MathF.Sin(u * 9f - t * 4f) * 0.8f);
        }
        line.SetPoints(_points);
    }
}
