using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Desktop.Demo;

/// <summary>A tinted square that bobs along a path, to show the loop is alive.</summary>
public sealed class DemoSprite : Component
{
    public Color Color { get; set; } = Color.White;
    public float Size { get; set; } = 1f;
    public float Phase { get; set; }
    public Vector2 Centre { get; set; }

    protected override void Update()
    {
        float t = (float)Engine.Hosting.Time.CurrentTime + Phase;
        Transform.Position = new Vector3(Centre.X + MathF.Cos(t * 1.3f) * 2.5f, Centre.Y + MathF.Sin(t * 2.1f) * 1.5f, 0f);
        Transform.LocalRotation = t * 40f;
    }
}
