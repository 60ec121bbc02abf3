namespace VeskUI.Views.Shop;

/// <summary>
/// Where the shop's content goes to show a category, and which tab follows a hand scroll. Both are
/// measured from a category's header position within the content; the follow line lies a little
/// below the jump line, so a block just jumped to keeps its tab.
/// </summary>
public static class ShopScrollMath
{
    public const float DefaultJumpLine = -400f;
    public const float FollowMargin = 10f;

    /// <summary>The content's vertical anchored position that brings a header at <paramref name="headerY"/> to the jump line.</summary>
    public static float JumpTo(float headerY, float jumpLine = DefaultJumpLine) => jumpLine - headerY;

    /// <summary>
    /// The category whose tab is selected at content position <paramref name="contentY"/>: the last
    /// tabbed block whose header has passed the follow line, else the first block.
    /// </summary>
    public static string? Follow(float contentY, IReadOnlyList<(string Id, float HeaderY, bool HideInTabs)> blocks, float jumpLine = DefaultJumpLine)
    {
        if (blocks.Count == 0) return null;
        string selected = blocks[0].Id;
        foreach (var (id, headerY, hidden) in blocks)
            if (contentY > jumpLine - FollowMargin - headerY && !hidden) selected = id;
        return selected;
    }

    /// <summary>The bottom inset that lets the last block scroll up to the top edge; never negative.</summary>
    public static int BottomInset(float viewportHeight, float lastBlockHeight) => Math.Max(0, (int)(viewportHeight - lastBlockHeight));
}
