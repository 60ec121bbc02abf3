using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Vesk.UI;

/// <summary>Grows from nothing each time it is enabled, after an optional delay of game time.</summary>
public sealed class AppearAnimation : Component
{
    public float appearDelay;
    public float appearDuration = 1f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector2.Zero;
        var grow = Transform.TweenScale(Vector2.One, appearDuration);
        if (appearDelay > 0f) grow.SetDelay(appearDelay);
    }
}
