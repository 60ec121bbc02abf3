/*
 * Switches a ball between its looks by turning objects on and off, with tweens on top. Setup shows
 * or hides the ball, overlay and text together, SetAsNext lifts the overlay and pulses ball and
 * text without end, and PlayAnimation plays a single burst. Each stops the pulses first, since
 * pulse and burst both drive the ball's scale.
 */
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace VeskUI.Views.Spinner;

/// <summary>
/// A ball of the wheel's family that shows whether an upgrade waits: grey without one, pulsing when it
/// is next, and a short burst when it is taken.
/// </summary>
public sealed class SpinnerUpgradeBall : Component
{
    public SceneObject? ball;
    public SceneObject? upgradedBall;
    public SceneObject? grayOverlay;
    public SceneObject? effectObject;
    public SceneObject? upgradeText;

    private Sequence? sequence;
    private Tween? ballAnim;
    private Tween? textAnim;

    /// <summary>
    /// True from PlayAnimation until the burst's last callback or FinishAnimation clears the field.
    /// </summary>
    public bool IsAnimationRunning => sequence != null;

    public void Setup(bool hasUpgrade)
    {
        StopPulse();
        ball?.SetActive(hasUpgrade);
        grayOverlay?.SetActive(hasUpgrade);
        upgradeText?.SetActive(hasUpgrade);
        upgradedBall?.SetActive(false);
        effectObject?.SetActive(false);
    }

    public void SetAsNext()
    {
        grayOverlay?.SetActive(false);
        upgradedBall?.SetActive(false);
        upgradeText?.SetActive(true);
        // Stopping also resets both scales to 1, so a repeated call pulses from full size again.
        StopPulse();
        ballAnim = Pulse(ball);
        textAnim = Pulse(upgradeText);
    }

    private static Tween? Pulse(SceneObject? target) =>
        target?.Transform.TweenScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(target);

    public void PlayAnimation()
    {
        StopPulse();
        sequence?.Kill(true);
        grayOverlay?.SetActive(false);
        var s = Tweens.Sequence();
        s.AppendCallback(() =>
        {
            effectObject?.SetActive(true);
            upgradedBall?.SetActive(true);
            upgradeText?.SetActive(false);
        });
        if (ball != null)
        {
            s.Append(ball.Transform.TweenScale(1.5f, 0.1f));
            s.Append(ball.Transform.TweenScale(0.98f, 0.2f));
        }
        s.AppendInterval(1f);
        // Reached after 0.1 + 0.2 + 1 = 1.3 seconds, or after 1 second when there is no ball to
        // scale.
        s.AppendCallback(() => sequence = null);
        s.SetUpdate(true).SetLink(this);
        sequence = s;
    }

    public void FinishAnimation()
    {
        StopPulse();
        sequence?.Kill(true);
        sequence = null;
    }

    /// <summary>Stops the pulses where they are finished, back at full size.</summary>
    private void StopPulse()
    {
        Stop(ref ballAnim, ball);
        Stop(ref textAnim, upgradeText);
        if (ball != null) ball.Transform.LocalScale = Vector2.One;
        if (upgradeText != null) upgradeText.Transform.LocalScale = Vector2.One;
    }

    private static void Stop(ref Tween? tween, SceneObject? target)
    {
        // Passes true, to complete the tween, only while the target still exists; a destroyed
        // object's scale must not be written.
        tween?.Kill(target is { IsDestroyed: false });
        tween = null;
    }
}
