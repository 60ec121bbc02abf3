using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>Bobs its height by a curve of game time around where it started.</summary>
public sealed class MoveUpAndDown : Component
{
    public AnimationCurve animCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    private float startY;

    protected override void Start() => startY = Transform.Position.Y;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, startY + animCurve.Evaluate((float)Time.CurrentTime), p.Z);
    }
}
