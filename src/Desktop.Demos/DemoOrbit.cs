using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>Carries its object round an ellipse, so its trail shows.</summary>
public sealed class DemoOrbit : Component
{
    protected override void Update()
    {
        float t = (float)Time.CurrentTime * 1.8f;
        Transform.Position = new Vector3(MathF.Cos(t) * 3f, 3.5f + MathF.Sin(t) * 2.2f, -1f);
    }
}
