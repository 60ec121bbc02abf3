using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Moves a transform's local position from one point to another along the curve.</summary>
public sealed class PositionEffect : CurveEffect
{
    private Vector3 _origin;

    public Transform? Target { get; set; }
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    /// <summary>From and To are offsets from where the target is when the item starts.</summary>
    public bool Relative { get; set; } = true;

    protected internal override void Play(Vector3 position, float intensity)
    {
        if (Target != null && Target.Exists()) _origin = Relative ? Target.LocalPosition : Vector3.Zero;
    }

    protected internal override void Evaluate(float t)
    {
        if (Target == null || !Target.Exists()) return;
        Target.LocalPosition = _origin + Vector3.Lerp(From, To, ValueAt(t));
    }
}
