/*
 * Checks which inbox message ids may be shown, reading the text after "-_" as comma-separated
 * name=value conditions that must all hold. Ids go to InboxDataStorage.CanShowMessage together
 * with a context of delegates for version, level, last model version, language and time. The last
 * test hands the same check to InboxSummaryModel.Filter as a predicate and shows that a summary
 * does not judge its ids a second time.
 */
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>The display conditions behind "-_" in a message id, and the summary's one filtering.</summary>
public class InboxDisplayConditionTests
{
    /// <summary>
    /// Milliseconds, while from and to in the ids are seconds: from=1700000000 is exactly this
    /// moment.
    /// </summary>
    private const long Now = 1_700_000_000_000;

    private static InboxConditionContext Context(string version = "1.4.2", int level = 7, string? lastModelVersion = null, string language = "de-DE") =>
        new(() => version, () => level, () => lastModelVersion, () => language, () => Now);

    /// <summary>
    /// The rows fix the edges. At level 7 both level bounds are inclusive, from is inclusive and to
    /// is exclusive. Unknown names, missing values, unparsable or too large numbers, a trailing
    /// comma and a second "-_" hide the message instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("welcome", true)]
    [InlineData("welcome-_", true)]
    [InlineData("welcome-_v=1.4.2", true)]
    [InlineData("welcome-_v=1.4.0", false)]
    [InlineData("welcome-_vc=1.4", true)]
    [InlineData("welcome-_vc=1.5", false)]
    [InlineData("welcome-_updated=on", false)]
    [InlineData("welcome-_updated=yes", false)]
    [InlineData("welcome-_playerLevelSmaller=7", true)]
    [InlineData("welcome-_playerLevelSmaller=6", false)]
    [InlineData("welcome-_playerLevelBigger=7", true)]
    [InlineData("welcome-_playerLevelBigger=8", false)]
    [InlineData("welcome-_playerLevelSmaller=10,playerLevelBigger=5", true)]
    [InlineData("welcome-_playerLevelSmaller=10,playerLevelBigger=8", false)]
    [InlineData("welcome-_playerLevelBigger=abc", false)]
    [InlineData("welcome-_playerLevelBigger=99999999999", false)]
    [InlineData("welcome-_lang=de-DE", true)]
    [InlineData("welcome-_lang=de", false)]
    [InlineData("welcome-_from=1700000000", true)]
    [InlineData("welcome-_from=1700000001", false)]
    [InlineData("welcome-_to=1700000001", true)]
    [InlineData("welcome-_to=1700000000", false)]
    [InlineData("welcome-_from=1699999000,to=1700001000", true)]
    [InlineData("welcome-_to=9223372036854775807", false)]
    [InlineData("welcome-_color=red", false)]
    [InlineData("welcome-_v", false)]
    [InlineData("welcome-_v=", false)]
    [InlineData("welcome-_lang=de-DE,", false)]
    [InlineData("welcome-_v=1.4.2,color=red", false)]
    [InlineData("a-_b-_v=1.4.2", false)]
    public void A_message_shows_only_while_every_condition_holds(string id, bool shown) =>
        Assert.Equal(shown, InboxDataStorage.CanShowMessage(id, Context()));

    [Fact]
    public void Updated_means_the_player_changed_version_once()
    {
        Assert.True(InboxDataStorage.CanShowMessage("news-_updated=on", Context(lastModelVersion: "1.3.0")));
        Assert.False(InboxDataStorage.CanShowMessage("news-_updated=on", Context(lastModelVersion: null)));
    }

    [Fact]
    public void A_condition_on_something_missing_hides_the_message_and_only_it()
    {
        // The level and last version delegates throw, so a condition that needs them must end as
        // hidden, while a language condition must still be answered.
        var noModel = new InboxConditionContext(() => "1.0", () => throw new InvalidOperationException("No player model is loaded."),
            () => throw new InvalidOperationException("No player model is loaded."), () => "en-US", () => Now);

        Assert.False(InboxDataStorage.CanShowMessage("a-_playerLevelBigger=1", noModel));
        Assert.True(InboxDataStorage.CanShowMessage("b-_lang=en-US", noModel));
    }

    [Fact]
    public void A_summary_is_filtered_once_and_keeps_what_it_showed()
    {
        // Show captures this local, so advancing it later changes the time the same predicate
        // sees.
        long now = Now;
        var summary = new InboxSummaryModel { MessageIds = ["always", "window-_from=1699999000,to=1700000500", "late-_from=1800000000"] };
        bool Show(string id) => InboxDataStorage.CanShowMessage(id, new InboxConditionContext(() => "1", () => 1, () => null, () => "en-US", () => now));

        summary.Filter(Show);
        Assert.Equal(["always", "window-_from=1699999000,to=1700000500"], summary.MessageIds);
        // Moves time on by 1000 seconds to 1700001000, past the window's end at 1700000500, yet
        // the filtered summary still holds both ids.
        now += 1_000_000;
        summary.Filter(Show);
        Assert.Equal(2, summary.MessageIds!.Count);

        // The same ids in a new summary are judged at the later time, so the window message is
        // dropped here.
        var fresh = new InboxSummaryModel { MessageIds = ["always", "window-_from=1699999000,to=1700000500"] };
        fresh.Filter(Show);
        Assert.Equal(["always"], fresh.MessageIds);
        // A missing list stays null and does not become an empty one.
        var empty = new InboxSummaryModel { MessageIds = null };
        Assert.Null(empty.GetFilteredMessageIds());
    }
}
