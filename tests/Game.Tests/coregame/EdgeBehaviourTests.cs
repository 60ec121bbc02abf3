/*
 * Checks the rectangle arithmetic that decides how something meets the edge of the view: whether
 * it is outside or crossing, how far to push it back in, and where it reappears when it wraps. The
 * functions are static and take the rectangle and the view as arguments, so no world is set up.
 */
using Engine.UI;
using Game.CoreGame.Edges;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class EdgeBehaviourTests
{
    /// <summary>
    /// Spans 0 to 10 across and 0 to 20 upwards, with the top at the larger y.
    /// </summary>
    private static readonly Rect View = Rect.MinMax(0f, 0f, 10f, 20f);

    [Theory]
    [InlineData(-2f, 5f, Side.Left, Side.NotSet, Side.Left, Side.NotSet)]
    [InlineData(-0.5f, 5f, Side.NotSet, Side.NotSet, Side.Left, Side.NotSet)]
    [InlineData(9.5f, 5f, Side.NotSet, Side.NotSet, Side.Right, Side.NotSet)]
    [InlineData(12f, 5f, Side.Right, Side.NotSet, Side.Right, Side.NotSet)]
    [InlineData(5f, 21f, Side.NotSet, Side.Top, Side.NotSet, Side.Top)]
    [InlineData(5f, 19.5f, Side.NotSet, Side.NotSet, Side.NotSet, Side.Top)]
    [InlineData(5f, -2f, Side.NotSet, Side.Bottom, Side.NotSet, Side.Bottom)]
    [InlineData(5f, 5f, Side.NotSet, Side.NotSet, Side.NotSet, Side.NotSet)]
    public void Out_means_wholly_outside_and_touching_means_crossing(float x, float y, Side outH, Side outV, Side touchH, Side touchV)
    {
        // At x = -0.5 the unit square spans -0.5 to 0.5: it touches the left edge but is not out.
        // At x = -2 it ends at -1 and counts as both.
        var r = new Rect(x, y, 1f, 1f);
        Assert.Equal((outH, outV, touchH, touchV), (EdgeBehaviour.OutHorizontal(r, View), EdgeBehaviour.OutVertical(r, View),
            EdgeBehaviour.TouchingHorizontal(r, View), EdgeBehaviour.TouchingVertical(r, View)));
    }

    [Theory]
    [InlineData(Side.Left, -0.5f, 5f, 0.5f, 0f)]
    [InlineData(Side.Right, 9.5f, 5f, -0.5f, 0f)]
    [InlineData(Side.Top, 5f, 19.6f, 0f, -0.6f)]
    [InlineData(Side.Bottom, 5f, -1f, 0f, 1f)]
    public void Clamping_moves_the_rectangle_inside_at_its_side(Side side, float x, float y, float dx, float dy)
    {
        // The offset is what must be added: a square at y = 19.6 ends at 20.6, so it moves down by
        // 0.6.
        var offset = EdgeBehaviour.ClampOffset(side, new Rect(x, y, 1f, 1f), View);
        Assert.Equal(dx, offset.X, 4);
        Assert.Equal(dy, offset.Y, 4);
    }

    [Fact]
    public void Wrapping_at_the_top_reappears_below_the_bottom_touching_it()
    {
        // The visual rectangle spans 0.5 around a body at (3, 21).
        var r = new Rect(2.5f, 20.5f, 1f, 1f);
        // The body lies 0.5 above the rectangle's lower edge, so it lands at -0.5 with the
        // rectangle's top on y = 0.
        var p = EdgeBehaviour.OppositeSidePosition(Side.Top, r, View, new Vector2(3f, 21f));
        Assert.Equal(new Vector2(3f, -0.5f), p);
        Assert.Equal(View.YMin, p.Y + 0.5f, 4);
        var left = EdgeBehaviour.OppositeSidePosition(Side.Left, new Rect(-1.5f, 5f, 1f, 1f), View, new Vector2(-1f, 5.5f));
        Assert.Equal(View.XMax + 0.5f, left.X, 4);
    }
}
