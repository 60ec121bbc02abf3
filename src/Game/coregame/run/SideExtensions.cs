/*
 * Converts between sides of the screen and direction vectors, with y pointing up.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

public static class SideExtensions
{
    /// <summary>
    /// The sine of 45 degrees: a unit vector's X reaches it where the direction turns from mostly
    /// vertical to mostly horizontal.
    /// </summary>
    public const float sideThreshold = 0.70710677f;

    /// <summary>
    /// NotSet falls to the last arm and points up like Top, so its Normal points down.
    /// </summary>
    public static Vector2 ToDirection(this Side side) => side switch
    {
        Side.Left => new Vector2(-1f, 0f),
        Side.Right => new Vector2(1f, 0f),
        Side.Bottom => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    /// <summary>Pointing into the view from the side.</summary>
    public static Vector2 Normal(this Side side) => -side.ToDirection();

    public static Side Opposite(this Side side) => side switch
    {
        Side.NotSet => Side.NotSet,
        Side.Left => Side.Right,
        Side.Right => Side.Left,
        Side.Bottom => Side.Top,
        Side.Top => Side.Bottom,
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, null),
    };

    public static Side SideFromNormalized(Vector2 direction)
    {
        // (0.6, 0.8) gives Top as 0.6 is below the threshold, (0.8, -0.6) gives Right; a zero
        // vector gives Top.
        if (MathF.Abs(direction.X) < sideThreshold) return direction.Y < 0f ? Side.Bottom : Side.Top;
        return direction.X < 0f ? Side.Left : Side.Right;
    }
}
