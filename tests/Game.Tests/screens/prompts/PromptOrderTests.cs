/*
 * Plays the way back from a run to the menu and checks the prompts that open on it. One test
 * records each prompt as it is shown while Answer dismisses it, giving the whole order as a list
 * of strings. The other stops at the unlock popup and follows its icon's flight to the feature's
 * button. Both set up the game data and the model while the run is still on, since
 * PlaceholderRun.Leave starts the processing that decides which prompts are due.
 */
using Game.Content.Scenes;
using Game.PlayerModel.World;
using Game.Screens.Prompts;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;

namespace Game.Tests.Screens.Prompts;

/// <summary>The menu's real prompts after a run, each answered as a player would, in the order they come.</summary>
public sealed class PromptOrderTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose()
    {
        // The event is static and outlives this instance, so a handler left on it would go on
        // recording the screens of later tests. Removing one that was never added does nothing,
        // which is the case after the other test.
        UIScreen.OnAnyScreenShown -= Record;
        world.Dispose();
    }

    private readonly List<string> shown = new();

    /// <summary>
    /// Notes only the three prompts whose order matters and ignores other screens. The level or
    /// feature goes into the text, so "LevelUp 2" and "LevelUp 3" can be told apart.
    /// </summary>
    private void Record(UIScreen screen)
    {
        switch (screen)
        {
            case PlayerLevelUpView levelUp: shown.Add("LevelUp " + levelUp.levelText!.Value); break;
            case UnlockFeatureView unlock: shown.Add("Unlock " + unlock.featureId); break;
            case RatingsView: shown.Add("Rating"); break;
        }
    }

    [Fact]
    public void After_a_run_with_two_level_ups_and_an_unlock_each_prompt_comes_once_lowest_level_first_and_the_rating_last()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        S.GameData!.Features!.Add(new GameData.FeaturesData { Id = "Shop", Enabled = true, ShowUnlockPopup = true });
        // Drops any Shop entry that has no unlock popup, which leaves the one just added. Adding
        // first and removing by that flag keeps the new entry out of the removal.
        S.GameData.Features.RemoveAll(f => f.Id == "Shop" && !f.ShowUnlockPopup);
        MenuWorld.Change(m =>
        {
            // Levels 1 and 2 done before: the rating prompt is due once this run is processed.
            foreach (int level in new[] { 1, 2 })
                m.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(level, 0), S.GameData.Levels!.First(l => l.Id == level).NumberWaves);
            // Two levels gained at once: the run's experience takes the player from level 1 to 3.
            var levels = m.PlayerLevelModel;
            // The amount is read again for the second call, when the player is at level 2, so each
            // call gives just enough for one level whatever the two thresholds are.
            levels.AddXp(levels.XpNeededForNextLevel);
            levels.AddXp(levels.XpNeededForNextLevel);
        });
        UIScreen.OnAnyScreenShown += Record;
        PlaceholderRun.Leave();
        Assert.True(world.Host.StepUntil(() =>
        {
            // Runs on each check, because a prompt appears only after the one before it is
            // answered. The wait ends when the menu is open and its opening sequence is both
            // completed and no longer active.
            Answer();
            return world.MenuOpen && world.Menu.OpenSequence.IsCompleted && !world.Menu.IsOnOpenSequenceActive;
        }, 3000), "the menu's opening did not end: " + string.Join(", ", shown));
        // Comparing the whole list catches a repeated, missing or misplaced prompt at once.
        Assert.Equal(new[] { "LevelUp 2", "LevelUp 3", "Unlock Shop", "Rating" }, shown);
        Assert.Empty(MenuWorld.Model.PlayerLevelModel.CanCollectRewardForLevels);
        Assert.True(MenuWorld.Model.FeatureSwitchModel.HasFeatureUnlockBeenAcknowledged("Shop"));
        Assert.Equal(1, MenuWorld.Model.BlackboardModel.GetCounter(RatingsView.ReviewsAskedCounter));
    }

    /// <summary>
    /// The two features differ in whether the menu has a button for them. That decides if the icon
    /// has somewhere to fly, and so whether the popup waits for a landing or closes without one.
    /// </summary>
    [Theory]
    [InlineData("Shop", true)]   // its tab on the menu's bottom bar is the flight's target
    [InlineData("Inbox", false)] // nothing on screen opens it: no flight, the popup closes at once
    public void An_acknowledged_unlock_flies_its_icon_to_the_feature_button_and_closes_once_it_landed(string feature, bool flies)
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        S.GameData!.Features!.RemoveAll(f => f.Id == feature);
        S.GameData.Features.Add(new GameData.FeaturesData { Id = feature, Enabled = true, ShowUnlockPopup = true });
        PlaceholderRun.Leave();
        UnlockFeatureView? unlock = null;
        Assert.True(world.Host.StepUntil(() =>
        {
            // Level-ups come before unlocks, so they are clicked away here; otherwise the unlock
            // popup would never get its turn. It is kept rather than answered, as the test clicks
            // it later.
            if (PlayerLevelUpView.IsScreenLoaded && PlayerLevelUpView.Instance is { IsFullyOpened: true } levelUp && levelUp.IsScreenOpened()) levelUp.OnClick();
            // Inside this lambda, shown is the matched view and hides the list field of the same
            // name.
            if (UnlockFeatureView.IsScreenLoaded && UnlockFeatureView.Instance is { IsFullyOpened: true } shown && shown.IsScreenOpened()) unlock = shown;
            return unlock != null;
        }, 3000), "the unlock popup did not open");
        Assert.Equal(feature, unlock!.featureId);
        var floaters = S.FloaterManager!;
        // The level-up's coins land first, so the only flight counted is the icon's.
        Assert.True(world.Host.StepUntil(() => floaters.FlightCount == 0, 600), "the level-up's flights never landed");
        unlock.OnClick();
        // The unlock is acknowledged on the click, before the icon has landed, so it does not
        // depend on the flight finishing.
        Assert.True(MenuWorld.Model.FeatureSwitchModel.HasFeatureUnlockBeenAcknowledged(feature));
        if (flies)
        {
            Assert.Equal(1, floaters.FlightCount);
            Assert.True(unlock.IsScreenOpened(), "the popup closed before its icon landed");
            Assert.True(world.Host.StepUntil(() => floaters.FlightCount == 0, 600), "the icon never landed");
        }
        else Assert.Equal(0, floaters.FlightCount);
        Assert.True(world.Host.StepUntil(() => !unlock.IsScreenOpened(), 300), "the popup stayed open");
    }

    /// <summary>
    /// Clicks away whichever prompt is fully open, and does nothing when none is. IsScreenLoaded is
    /// tested before Instance, as most of the time these screens may not be loaded yet.
    /// </summary>
    private static void Answer()
    {
        if (PlayerLevelUpView.IsScreenLoaded && PlayerLevelUpView.Instance is { IsFullyOpened: true } levelUp && levelUp.IsScreenOpened()) levelUp.OnClick();
        if (UnlockFeatureView.IsScreenLoaded && UnlockFeatureView.Instance is { IsFullyOpened: true } unlock && unlock.IsScreenOpened()) unlock.OnClick();
        if (RatingsView.IsScreenLoaded && RatingsView.Instance is { IsFullyOpened: true } rating && rating.IsScreenOpened()) rating.CloseView();
    }
}
