/*
 * Tells on which side one rectangle has passed another, with y growing upwards. The IsOutOf tests
 * ask whether it lies wholly beyond an edge, the IsTouching tests whether it merely sticks out
 * past one. The Get methods reduce these to one Side per axis, which OffsetInside can turn into a
 * move back.
 */
using Microsoft.Xna.Framework;

namespace Common;

public static class RectExtensions
{
    /// <summary>
    /// Grows on both sides, so the centre stays: x 0 and width 10 with extent.X 2 give x -2 and
    /// width 14.
    /// </summary>
    public static Rect Expand(this Rect rect, Vector2 extent) =>
        new(rect.x - extent.X, rect.y - extent.Y, rect.width + 2 * extent.X, rect.height + 2 * extent.Y);

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge are not out.
    /// </summary>
    public static bool IsOutOfLeft(this Rect rect, Rect other) => rect.xMax < other.x;
    public static bool IsOutOfRight(this Rect rect, Rect other) => rect.x > other.xMax;
    public static bool IsOutOfBottom(this Rect rect, Rect other) => rect.yMax < other.y;
    public static bool IsOutOfTop(this Rect rect, Rect other) => rect.y > other.yMax;
    public static bool IsTouchingLeft(this Rect rect, Rect other) => rect.x < other.x;
    public static bool IsTouchingRight(this Rect rect, Rect other) => rect.xMax > other.xMax;
    public static bool IsTouchingBottom(this Rect rect, Rect other) => rect.y < other.y;
    public static bool IsTouchingTop(this Rect rect, Rect other) => rect.yMax > other.yMax;

    public static Side GetOutOfSideHorizontal(this Rect rect, Rect other) =>
        rect.IsOutOfLeft(other) ? Side.Left : rect.IsOutOfRight(other) ? Side.Right : Side.NotSet;

    public static Side GetOutOfSideVertical(this Rect rect, Rect other) =>
        rect.IsOutOfTop(other) ? Side.Top : rect.IsOutOfBottom(other) ? Side.Bottom : Side.NotSet;

    /// <summary>
    /// Left is tested first, so a rectangle sticking out on both sides reports Left.
    /// </summary>
    public static Side GetTouchingSideHorizontal(this Rect rect, Rect other) =>
        rect.IsTouchingLeft(other) ? Side.Left : rect.IsTouchingRight(other) ? Side.Right : Side.NotSet;

    /// <summary>
    /// Top wins in the same way over Bottom.
    /// </summary>
    public static Side GetTouchingSideVertical(this Rect rect, Rect other) =>
        rect.IsTouchingTop(other) ? Side.Top : rect.IsTouchingBottom(other) ? Side.Bottom : Side.NotSet;

    /// <summary>The move that brings the rectangle's given side back inside the other.</summary>
    public static Vector2 OffsetInside(this Rect rect, Rect other, Side side) => side switch
    {
        Side.Left => new Vector2(other.x - rect.x, 0),
        Side.Right => new Vector2(other.xMax - rect.xMax, 0),
        Side.Bottom => new Vector2(0, other.y - rect.y),
        Side.Top => new Vector2(0, other.yMax - rect.yMax),
        _ => Vector2.Zero,
    };
}
