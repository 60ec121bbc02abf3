/*
 * Checks the shop's scroll arithmetic on plain numbers, with no view or world. Header positions
 * are negative because they lie below the content's top.
 */
using VeskUI.Views.Shop;

namespace Game.Tests.Screens.Shop;

public sealed class ShopScrollMathTests
{
    /// <summary>
    /// Each block is an id, its header's position and whether it is hidden. The hidden one is
    /// passed over even after its header has crossed the line.
    /// </summary>
    private static readonly (string, float, bool)[] Blocks = [("A", -55f, false), ("Hidden", -700f, true), ("C", -1500f, false)];

    /// <summary>
    /// The result is the line minus the header: -400 - (-1500) = 1100. It may be negative, as -400
    /// - (-55) = -345 shows.
    /// </summary>
    [Theory]
    [InlineData(-55f, -400f, -345f)]
    [InlineData(-1500f, -400f, 1100f)]
    [InlineData(-1500f, -65f, 1435f)]
    public void A_jump_puts_the_header_on_the_jump_line(float headerY, float line, float expected) =>
        Assert.Equal(expected, ShopScrollMath.JumpTo(headerY, line));

    /// <summary>
    /// At 1090 the header of C stands at -1500 + 1090 = -410 and A still holds; half a unit further
    /// C takes over.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(700f, "A")]
    [InlineData(1090f, "A")]
    [InlineData(1090.5f, "C")]
    [InlineData(1100f, "C")]
    public void The_tab_follows_the_last_tabbed_block_past_the_line_and_else_the_first(float contentY, string selected) =>
        Assert.Equal(selected, ShopScrollMath.Follow(contentY, Blocks));

    [Fact]
    public void Without_blocks_no_tab_follows() => Assert.Null(ShopScrollMath.Follow(500f, []));

    /// <summary>
    /// 1000 - 400.7 = 599.3 becomes the whole number 599, and 1000 - 1250 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 400.7f, 599)]
    [InlineData(1000f, 1000f, 0)]
    [InlineData(1000f, 1250f, 0)]
    public void The_bottom_inset_lets_the_last_block_reach_the_top_and_is_never_negative(float viewport, float last, int inset) =>
        Assert.Equal(inset, ShopScrollMath.BottomInset(viewport, last));
}
