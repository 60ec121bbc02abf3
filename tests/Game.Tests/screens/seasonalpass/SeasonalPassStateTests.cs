/*
 * Checks the pure rules behind the pass screen without opening it: cell state, row state, tap
 * routing and bar arithmetic. Each theory puts a PassWorld into a given state, takes a row of
 * season 2 from the game data and compares the computed value with the expected one. Row n of the
 * rows used here is reached at n times 10 tokens, so 35 tokens reach rows 1 to 3 and leave row 4
 * as the next goal.
 */
using Game.SeasonalPass;
using VeskUI.Views.SeasonalPass;

namespace Game.Tests.Screens.SeasonalPass;

/// <summary>What each row and cell of the track shows, where a tap on a cell leads, and the header's bar, over the packaged season 2 (a milestone every 10 tokens).</summary>
public sealed class SeasonalPassStateTests : IDisposable
{
    private readonly PassWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The flags do not cover every case: an unreached row, such as row 1 at 5 tokens or a paid row
    /// 4 at 35, has all four false. Row 0 reports hidden and nothing else.
    /// </summary>
    [Theory]
    // tokens, tier 1 bought, free reward of the row collected, row, track -> hidden, claimed, claimable, locked
    [InlineData(35, false, false, 1, SeasonalPassTrackType.Free, false, false, true, false)]
    [InlineData(35, false, true, 1, SeasonalPassTrackType.Free, false, true, false, false)]
    [InlineData(5, false, false, 1, SeasonalPassTrackType.Free, false, false, false, false)]
    [InlineData(35, false, false, 1, SeasonalPassTrackType.Tier1, false, false, false, true)]
    [InlineData(35, true, false, 1, SeasonalPassTrackType.Tier1, false, false, true, false)]
    [InlineData(35, true, false, 4, SeasonalPassTrackType.Tier1, false, false, false, false)]
    [InlineData(35, false, false, 2, SeasonalPassTrackType.Tier2, false, false, false, true)]
    [InlineData(35, false, false, 0, SeasonalPassTrackType.Free, true, false, false, false)]
    public void A_cell_is_claimed_claimable_or_locked_by_tokens_purchase_and_collection(int tokens, bool tier1, bool collectedFree, int row, SeasonalPassTrackType track,
        bool hidden, bool claimed, bool canClaim, bool locked)
    {
        world.Tokens(tokens);
        world.Paid(tier1);
        // Tokens are set first, so that the row is already reached when its reward is collected.
        if (collectedFree) world.Collected(row, SeasonalPassTrackType.Free);
        Assert.Equal(new SeasonalPassCellState(hidden, claimed, canClaim, locked), SeasonalPassCellState.Of(world.Pass, world.Row(row), track));
    }

    /// <summary>
    /// Only the first unreached row is the current goal. At 35 tokens that is row 4, which is
    /// locked and has no fill even though half of its ten tokens are there; row 5 is locked without
    /// being the goal.
    /// </summary>
    [Theory]
    // tokens, row -> fill, current goal, locked
    [InlineData(35, 1, 1f, false, false)]
    [InlineData(35, 3, 1f, false, false)]
    [InlineData(35, 4, 0f, true, true)]
    [InlineData(35, 5, 0f, false, true)]
    [InlineData(0, 1, 0f, true, true)]
    [InlineData(200, 20, 1f, false, false)]
    public void A_row_is_filled_before_the_goal_marked_at_it_and_locked_until_its_tokens_are_reached(int tokens, int row, float fill, bool current, bool locked)
    {
        world.Tokens(tokens);
        Assert.Equal(new SeasonalPassRowState(fill, current, locked), SeasonalPassRowState.Of(world.Pass, world.Row(row), tokens));
    }

    /// <summary>
    /// Reach counts before purchase: with 35 tokens an unbought Tier1 cell offers the track at row
    /// 2 but only a tooltip at row 5. A collected cell also falls back to the tooltip.
    /// </summary>
    [Theory]
    // tokens, tier 1 bought, collected, row, track -> what the tap does
    [InlineData(35, false, false, 1, SeasonalPassTrackType.Free, SeasonalPassCellTap.Collect)]
    [InlineData(35, false, true, 1, SeasonalPassTrackType.Free, SeasonalPassCellTap.Tooltip)]
    [InlineData(35, false, false, 5, SeasonalPassTrackType.Free, SeasonalPassCellTap.Tooltip)]
    [InlineData(35, false, false, 2, SeasonalPassTrackType.Tier1, SeasonalPassCellTap.Buy)]
    [InlineData(35, false, false, 3, SeasonalPassTrackType.Tier2, SeasonalPassCellTap.Buy)]
    [InlineData(35, false, false, 5, SeasonalPassTrackType.Tier1, SeasonalPassCellTap.Tooltip)]
    [InlineData(35, true, false, 2, SeasonalPassTrackType.Tier1, SeasonalPassCellTap.Collect)]
    [InlineData(35, true, true, 2, SeasonalPassTrackType.Tier1, SeasonalPassCellTap.Tooltip)]
    public void A_tap_collects_a_reached_reward_shows_the_tooltip_or_offers_the_missing_track(int tokens, bool tier1, bool collected, int row, SeasonalPassTrackType track,
        SeasonalPassCellTap tap)
    {
        world.Tokens(tokens);
        world.Paid(tier1);
        // Unlike in the cell theory, the reward collected is that of the tested track, so a Tier1
        // case needs the tier paid beforehand.
        if (collected) world.Collected(row, track);
        Assert.Equal(tap, SeasonalPassCellTapRouting.Route(world.Pass, world.Row(row), track));
    }

    /// <summary>
    /// An empty range gives a full bar, which avoids a division by zero, but completed also needs a
    /// previous milestone: with neither row present the fill is 1 and completed stays false.
    /// </summary>
    [Theory]
    // tokens, previous row, next row (-1: none) -> value, range, fill, completed
    [InlineData(35, 3, 4, 5, 10, 0.5f, false)]
    [InlineData(0, 0, 1, 0, 10, 0f, false)]
    [InlineData(200, 20, -1, 0, 0, 1f, true)]
    [InlineData(0, -1, -1, 0, 0, 1f, false)]
    public void The_bar_runs_from_the_previous_milestone_to_the_next_and_an_empty_range_is_a_full_bar(int tokens, int previous, int next, int value, int range, float fill, bool completed)
    {
        // For 35 tokens between rows 3 and 4 the value is 35 - 30 = 5, the range 40 - 30 = 10 and
        // the fill 0.5.
        var bar = SeasonalPassBarMath.Of(tokens, previous < 0 ? null : world.Row(previous), next < 0 ? null : world.Row(next));
        Assert.Equal((value, range, completed), (bar.Value, bar.Range, bar.Completed));
        Assert.Equal(fill, bar.Fill, 3);
    }
}
