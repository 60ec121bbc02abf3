using VeskUI.Views.IdleRewards;

namespace Game.Tests.Screens.IdleRewards;

public class IdleTimerTests
{
    private const long Minute = 60_000, Hour = 60 * Minute, Block = 20 * Minute, Day = 24 * Hour;

    /// <summary>
    /// From the model's values (elapsed, maximum, whether anything was earned), frames of the given
    /// lengths: the time shown, the wait until a claim, whether the last frame asks for a new read of
    /// the model, and whether the maximum was reached.
    /// </summary>
    [Theory]
    // 19 minutes with nothing yet: the wait counts down the last minute, then the model is read again.
    [InlineData(19 * Minute, Day, true, new[] { 59_999L }, 19 * Minute + 59_999, 1L, false, false)]
    [InlineData(19 * Minute, Day, true, new[] { 59_999L, 1L }, Block, 0L, true, false)]
    // A frame longer than the wait still ends it at 0, never below.
    [InlineData(19 * Minute, Day, true, new[] { 5 * Minute }, 24 * Minute, 0L, true, false)]
    // Earned already: no wait; a new block (at 1 h 20 min) asks for a read, the frames before it do not.
    [InlineData(70 * Minute, Day, false, new[] { 10 * Minute - 1 }, 80 * Minute - 1, 0L, false, false)]
    [InlineData(70 * Minute, Day, false, new[] { 10 * Minute - 1, 1L }, 80 * Minute, 0L, true, false)]
    // The timer stops at the maximum; reaching it completes the last block.
    [InlineData(Day - 1000, Day, false, new[] { 5000L }, Day, 0L, true, true)]
    [InlineData(Day, Day, false, new[] { 5000L, 5000L }, Day, 0L, false, true)]
    // 30 hours away show as the maximum at once.
    [InlineData(30 * Hour, Day, false, new long[0], Day, 0L, false, true)]
    // A negative time (a clock put back) shows as 0 with the whole first block to wait.
    [InlineData(-5 * Hour, Day, true, new long[0], 0L, Block, false, false)]
    // A frame that went backwards changes nothing.
    [InlineData(Hour, Day, false, new[] { -5000L }, Hour, 0L, false, false)]
    public void The_timer_runs_to_its_maximum_counts_down_the_first_block_and_asks_for_reads(
        long total, long max, bool nothingEarned, long[] frames, long shown, long toClaim, bool reread, bool maxed)
    {
        var timer = new IdleTimer();
        timer.Reset(total, max, nothingEarned);
        bool last = false;
        foreach (var frame in frames) last = timer.Step(frame);
        Assert.Equal((shown, toClaim, reread, maxed), (timer.TotalTime, timer.TimeToClaim, last, timer.IsMaxedOut));
    }

    [Theory]
    [InlineData(40, "120")]
    [InlineData(0, "0")]
    [InlineData(1_000, "3,000")]
    public void Income_per_20_minutes_shows_three_times_over_per_hour(int per20Minutes, string perHour)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(perHour, IdleRewardsView.PerHour(per20Minutes));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
