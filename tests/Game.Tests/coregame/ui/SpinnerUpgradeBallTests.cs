/*
 * Checks the visible states of one SpinnerUpgradeBall, built from bare scene objects instead of a
 * template. The test takes the ball through Setup, SetAsNext, PlayAnimation and FinishAnimation in
 * turn, and Shown reads which of its five parts are active after each change. Pulse and burst
 * advance only as the service host steps its frames.
 */
using Engine.Scenes;
using Game.Tests.TestSupport;
using VeskUI.Views.Spinner;

namespace Game.Tests.CoreGame.UI;

public sealed class SpinnerUpgradeBallTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the host exists when the scene objects are
    /// made.
    /// </summary>
    private readonly ServiceHost services = new();
    private readonly SpinnerUpgradeBall ball;

    public SpinnerUpgradeBallTests()
    {
        var root = new SceneObject("Ball");
        ball = root.AddComponent<SpinnerUpgradeBall>();
        ball.ball = new SceneObject("Ball", root);
        ball.upgradedBall = new SceneObject("Upgraded", root);
        ball.grayOverlay = new SceneObject("Gray", root);
        ball.effectObject = new SceneObject("Effect", root);
        ball.upgradeText = new SceneObject("Text", root);
    }

    public void Dispose() => services.Dispose();

    private (bool Ball, bool Upgraded, bool Gray, bool Effect, bool Text) Shown() =>
        (ball.ball!.ActiveSelf, ball.upgradedBall!.ActiveSelf, ball.grayOverlay!.ActiveSelf, ball.effectObject!.ActiveSelf, ball.upgradeText!.ActiveSelf);

    [Fact]
    public void The_ball_is_grey_until_next_pulses_when_next_and_bursts_once_when_taken()
    {
        // An unused ball hides everything, while a used one starts grey with its text.
        ball.Setup(false);
        Assert.Equal((false, false, false, false, false), Shown());
        ball.Setup(true);
        Assert.Equal((true, false, true, false, true), Shown());

        ball.SetAsNext();
        Assert.Equal((true, false, false, false, true), Shown());
        services.Host.StepSeconds(0.5f);
        Assert.True(ball.ball!.Transform.LocalScale.X > 1.01f, "the next ball does not pulse");

        ball.PlayAnimation();
        services.Host.Step();
        Assert.True(ball.IsAnimationRunning);
        Assert.Equal((true, true, false, true, false), Shown());
        services.Host.StepSeconds(1.5f);
        Assert.False(ball.IsAnimationRunning);
        // The burst leaves the scale at 0.98, not 1.
        Assert.Equal(0.98f, ball.ball.Transform.LocalScale.X, 3);

        // Pulsing is started again so that FinishAnimation has something to stop; it must put the
        // scale back to exactly 1.
        ball.SetAsNext();
        ball.FinishAnimation();
        Assert.Equal(1f, ball.ball.Transform.LocalScale.X);
        Assert.False(ball.IsAnimationRunning);
    }
}
