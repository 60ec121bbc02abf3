/*
 * Covers the rating prompt from the rule that makes it due to the two ways out of it, a review or
 * feedback. Level progress and the counters for how often and when it was asked are written into
 * the model, and RatingsView.WillShow or ShowIfApplicable then judges them. UrlOpener.Shell is a
 * static hook; it is swapped for a list, so a link that would leave the game is recorded instead
 * of opened. Dispose puts the old hook back.
 */
using Game.PlayerModel.World;
using Game.Screens.Prompts;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Utils;

namespace Game.Tests.Screens.Prompts;

/// <summary>The rating prompt on the real menu: when it is due, its pages, the review and the feedback.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private readonly MenuWorld world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real hook before the
    /// constructor replaces it.
    /// </summary>
    private readonly Action<string> shell = UrlOpener.Shell;
    private readonly List<string> opened = new();

    public RatingPromptTests() => UrlOpener.Shell = opened.Add;

    public void Dispose()
    {
        UrlOpener.Shell = shell;
        world.Dispose();
    }

    /// <summary>
    /// Finishes the levels below the given one, which makes it the next to play: Reach(3) completes
    /// levels 1 and 2, and Reach(1) completes none.
    /// </summary>
    private static void Reach(int level) => MenuWorld.Change(m =>
    {
        for (int l = 1; l < level; l++)
            m.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(l, 0), S.GameData!.Levels!.First(r => r.Id == l).NumberWaves);
    });

    private const long Day = 24 * 3600;

    /// <summary>
    /// The times asked so far pick the wait from "1d;3d;7d", counted from zero: 1 picks 3 days, 2
    /// picks 7, and 5 runs past the list and stays on the last. The waits are tried a minute past
    /// the limit, so 3 days becomes 259,260 seconds. A secondsAgo of -1 means never asked.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -1, false)]          // the last level reached must pass the threshold of 2
    [InlineData(3, 0, -1, true)]           // never asked: due at once
    [InlineData(3, 1, 2 * Day, false)]     // the second prompt waits more than 3 days
    [InlineData(3, 1, 3 * Day + 60, true)]
    [InlineData(3, 2, 6 * Day, false)]     // the third more than 7
    [InlineData(3, 2, 7 * Day + 60, true)]
    [InlineData(3, 5, 7 * Day + 60, true)] // and every later one more than 7
    [InlineData(3, 5, 5 * Day, false)]
    public void The_prompt_is_due_past_the_level_threshold_and_the_waiting_time_for_how_often_it_was_asked(int reached, long asked, long secondsAgo, bool due)
    {
        world.ToMenu();
        S.GameData!.ConfigItems!.Add(new GameData.ConfigItem { Id = "AskReview.MinTimeBetween", Value = "1d;3d;7d" });
        Reach(reached);
        // GetTimeNow counts in milliseconds and the stored counter in seconds, hence the division.
        long now = ModelTimeHelpers.GetTimeNow() / 1000;
        MenuWorld.Change(m =>
        {
            m.BlackboardModel.SetCounter(RatingsView.ReviewsAskedCounter, asked);
            // For -1 the counter is left unset rather than set to 0, so the model looks like that
            // of a player who was never asked.
            if (secondsAgo >= 0) m.BlackboardModel.SetCounter(RatingsView.LastTimeReviewAskedCounter, now - secondsAgo);
        });
        Assert.Equal(due, RatingsView.WillShow);
    }

    [Fact]
    public void Yes_leads_to_the_review_which_opens_the_store_page_and_ends_the_asking_for_good()
    {
        world.ToMenu();
        Reach(3);
        Assert.True(RatingsView.ShowIfApplicable());
        // The asking is counted as soon as the prompt is shown, before the player has answered.
        Assert.Equal(1, MenuWorld.Model.BlackboardModel.GetCounter(RatingsView.ReviewsAskedCounter));
        world.Host.StepSeconds(0.5f);
        var view = RatingsView.Instance!;
        Assert.True(view.ratingLayout!.ActiveSelf && view.ratingClose!.ActiveSelf);
        // Each page has its own layout and close button, and only those of the current page may be
        // on.
        Assert.False(view.leaveReviewLayout!.ActiveSelf || view.sendFeedbackLayout!.ActiveSelf || view.leaveReviewClose!.ActiveSelf);

        view.ClickSelectReview();
        Assert.True(view.leaveReviewLayout.ActiveSelf && view.leaveReviewClose!.ActiveSelf);
        Assert.False(view.ratingLayout.ActiveSelf || view.ratingClose.ActiveSelf);
        view.ClickReview();
        world.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        Assert.Equal(UrlOpener.StoreWebPage + Uri.EscapeDataString(GameConfig.ApplicationIdentifierForStore), Assert.Single(opened));
        Assert.True(MenuWorld.Model.BlackboardModel.IsToggleOn(RatingsView.ReviewGameToggle));
        // The review sets a lasting toggle and leaves no time of last asking behind, so from here
        // on it is the toggle, not a wait, that keeps WillShow false.
        Assert.False(MenuWorld.Model.BlackboardModel.CounterExists(RatingsView.LastTimeReviewAskedCounter));
        Assert.False(RatingsView.WillShow);
    }

    [Fact]
    public void No_leads_to_the_feedback_which_mails_player_support_at_once_from_the_review_prompt()
    {
        world.ToMenu();
        Reach(3);
        RatingsView.ShowIfApplicable();
        world.Host.StepSeconds(0.5f);
        var view = RatingsView.Instance!;
        view.ClickSelectFeedback();
        Assert.True(view.sendFeedbackLayout!.ActiveSelf && view.sendFeedbackClose!.ActiveSelf);
        view.ClickFeedback();
        world.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        var mail = Assert.Single(opened);
        Assert.StartsWith("mailto:", mail);
        Assert.Contains("subject=Player%20Support%20-%20", mail);
        // The escaped form is "Info%3A%20Review", and it must come last in the link.
        Assert.EndsWith(Uri.EscapeDataString("Info: Review"), mail);
        // Spaces have to be written as %20: a mailto link does not read "+" as a space, so
        // form-style encoding would show plus signs in the player's mail.
        Assert.DoesNotContain("+", mail);
        // Feedback is no review: the prompt comes back once its next wait has passed.
        Assert.False(MenuWorld.Model.BlackboardModel.IsToggleOn(RatingsView.ReviewGameToggle));
    }
}
