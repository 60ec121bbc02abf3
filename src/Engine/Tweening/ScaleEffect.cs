using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Animates the local scale of a transform on the chosen axes.</summary>
public sealed class ScaleEffect : CurveEffect
{
    public Transform? Target { get; set; }
    public bool AnimateX { get; set; } = true;
    public bool AnimateY { get; set; } = true;
    /// <summary>Kept for sequences authored in 3D; a 2D scale has no z.</summary>
    public bool AnimateZ { get; set; } = true;

    /// <summary>Puts the target at the start value on the animated axes, keeping the others.</summary>
    public void SetToStart() => SetScale(StartValue);

    protected internal override void Evaluate(float t) => SetScale(ValueAt(t));

    private void SetScale(float v)
    {
        if (Target == null || !Target.Exists()) return;
        var s = Target.LocalScale;
        Target.LocalScale = new Vector2(AnimateX ? v : s.X, AnimateY ? v : s.Y);
    }
}
