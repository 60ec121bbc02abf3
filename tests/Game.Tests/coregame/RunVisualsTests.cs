/*
 * Checks the pure rules behind two run visuals, calling static methods with plain values and no
 * scene: when a health bar shows and how full it is, and which way a bowling ball spins after a
 * bounce.
 */
using Game.CoreGame.Drones;
using Game.CoreGame.Run;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class RunVisualsTests
{
    /// <summary>
    /// The maximum is rounded before the comparison: 100 of 100.4 counts as full, while 99.6 of
    /// 99.6 shows the bar because the maximum rounds up to 100.
    /// </summary>
    [Theory]
    [InlineData(false, 100.4f, 100.4f, false, false)]
    [InlineData(false, 100f, 100.4f, false, false)]
    [InlineData(false, 99.9f, 100.4f, false, true)]
    [InlineData(false, 99.6f, 99.6f, false, true)]
    [InlineData(false, 50f, 50f, true, true)]
    [InlineData(true, 10f, 50f, true, false)]
    public void A_health_bar_shows_below_its_rounded_maximum_and_never_when_dead(bool dead, float current, float maximum, bool always, bool shown) =>
        Assert.Equal(shown, HealthBar.IsShown(dead, current, maximum, always));

    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(10f, 0f, 0f)]
    public void A_health_bar_fill_is_a_clamped_share_and_empty_without_health(float current, float maximum, float share) =>
        Assert.Equal(share, HealthBar.FillShare(current, maximum), 4);

    [Theory]
    [InlineData(Side.Left, 0.5f, 1f)]
    [InlineData(Side.Left, -0.5f, -1f)]
    [InlineData(Side.Right, 0.5f, -1f)]
    [InlineData(Side.Bottom, 0.5f, -1f)]
    [InlineData(Side.Top, 0.5f, 1f)]
    public void A_bowling_ball_spins_by_the_side_it_bounces_off(Side side, float dirComponent, float spin)
    {
        // The varied component runs along the wall, y for the sides and x for top and bottom; the
        // other stays at 0.3.
        var direction = side is Side.Left or Side.Right ? new Vector2(0.3f, dirComponent) : new Vector2(dirComponent, 0.3f);
        Assert.Equal(spin, BowlingBall.SpinAfterBounce(direction, side));
    }
}
