using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Vesk.Player;

/// <summary>Nudges an arrow back and forth for ever; the tween dies with the arrow.</summary>
public sealed class ArrowAnimator : Component
{
    public SceneObject? arrowObject;

    protected override void Awake()
    {
        if (arrowObject == null) return;
        arrowObject.Transform.TweenLocalPosition(new Vector3(-0.5f, 0f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
    }
}
