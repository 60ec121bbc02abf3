using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>A gentle pulse of the scale on game time, between 1 and 1 + the factor above the starting scale.</summary>
public sealed class ScaleUpAndDown : Component
{
    public float scalingFactor = 0.05f;
    public float cycleSpeed = 4f;
    public bool effectOn = true;
    public Vector2 startingScale;

    public void SetEffectActive(bool active) => effectOn = active;

    internal static float ScaleAt(float start, float factor, float speed, double time) =>
        start + 1f + factor * (MathF.Sin((float)(time * speed)) + 1f) / 2f;

    protected override void Update()
    {
        if (!effectOn) return;
        double t = Time.CurrentTime;
        Transform.LocalScale = new Vector2(ScaleAt(startingScale.X, scalingFactor, cycleSpeed, t), ScaleAt(startingScale.Y, scalingFactor, cycleSpeed, t));
    }
}
