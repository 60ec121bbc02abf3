using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>Moves along a direction by a curve that repeats every duration of real time.</summary>
public sealed class MoveCurve : Component
{
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public float curveDuration = 1f;
    public Vector3 directionModulator = new(0f, 1f, 0f);
    private Vector3 start;

    protected override void Awake() => start = Transform.LocalPosition;

    protected override void Update()
    {
        if (curveDuration <= 0f) return;
        float t = (float)(Time.RealtimeSinceStartup % curveDuration);
        Transform.LocalPosition = start + directionModulator * curve.Evaluate(t);
    }
}
