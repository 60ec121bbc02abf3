/*
 * Checks the pass button of the main menu against a PassWorld, without opening the menu itself.
 * The constructor builds the button under a bare layout; a test then changes tokens, purchases or
 * the clock and calls Check, which makes the button read the model again. Collection of an ended
 * season runs through the static AutoCollectSeasonRewards, whose result is read from the shared
 * SmallRewardView. One test swaps the registered command manager for RefusingCommands to see what
 * happens when the model says no.
 */
using Engine.Scenes;
using Game.SeasonalPass;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Models.SeasonalPass;
using VeskUI.Views;
using VeskUI.Views.Reward;
using VeskUI.Views.SeasonalPass;

namespace Game.Tests.Screens.SeasonalPass;

/// <summary>The main menu's pass button: the season switch, the token flights and the collection of an ended season.</summary>
public sealed class SeasonalPassButtonTests : IDisposable
{
    private readonly PassWorld world = new();
    private readonly SeasonalPassButton button;

    public SeasonalPassButtonTests()
    {
        var layout = SceneObject.Create<Engine.UI.RectTransform>("Menu", world.Widgets.Root);
        ((Engine.UI.RectTransform)layout.Transform).Stretch();
        // The layout stays inactive while the button is built under it, so the button becomes
        // active only once its hierarchy is complete.
        layout.SetActive(false);
        button = SeasonalPassTemplates.BuildMenuButton(layout);
        layout.SetActive(true);
        world.Widgets.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ids are sorted ordinally so that the expected arrays do not depend on the order in which the
    /// panel lists its rewards.
    /// </summary>
    private static (string Id, int Amount)[] Shown() =>
        SmallRewardView.Instance!.rewardsPanel!.Rewards.Select(r => (r.Id, r.Amount)).OrderBy(r => r.Id, StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Amount, tokens per flyer, number of flyers. Whole flyers need not add up to the amount: 1234
    /// flies as 100 flyers of 12, which is 1200, and the 34 left over appear only at the next
    /// Check.
    /// </summary>
    [Theory]
    [InlineData(1234, 12, 100)]
    [InlineData(60, 1, 50)]
    [InlineData(7, 1, 7)]
    public void Tokens_fly_in_as_up_to_a_hundred_flyers_and_the_next_check_shows_the_true_count(int amount, int increment, int flyers)
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // The player already owns the full 150 before the flight starts; the flight only changes
        // the count drawn on the button.
        world.Tokens(150);
        var counts = new List<int>();
        bool finished = false;
        var flight = button.FlyTokens(amount, new Vector3(540f, 900f, 0f), () => finished = true);
        // The first count is taken before any frame is stepped, when the button has already gone
        // back by the whole amount. For 1234 tokens that is 150 - 1234 = -1084, so a negative
        // count is accepted here.
        counts.Add(button.currentTokens);
        for (int frame = 0; !flight.IsCompleted; frame++)
        {
            world.Widgets.Step();
            if (counts[^1] != button.currentTokens) counts.Add(button.currentTokens);
            Assert.True(frame < 3000, "the flight did not land");
        }
        Assert.True(finished);
        // Several flyers may land in one frame: every count drawn is the start plus a whole number of flyers.
        Assert.Equal(150 - amount, counts[0]);
        Assert.All(counts, c => Assert.Equal(0, (c - counts[0]) % increment));
        // Equality with the sorted list proves that the drawn count did not drop during the
        // flight.
        Assert.Equal(counts.Order(), counts);
        Assert.Equal(flyers, (counts[^1] - counts[0]) / increment);
        // The block on the bar has to be lifted by the time the flight ends, or the Check below
        // could not bring the count to 150.
        Assert.False(button.isProgressBarUpdateBlocked);
        button.Check();
        Assert.Equal(150, button.currentTokens);
    }

    [Fact]
    public void Tokens_collected_in_a_reward_pop_up_wait_to_fly_into_the_menus_button()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        var popup = world.Widgets.Ui.Views.GetScreen<SmallRewardView>()!;
        var chest = new Game.Rewards.ChestModel();
        chest.AddReward(new Game.Rewards.RewardItemModel(nameof(CurrencyType.SeasonalPassToken), 10, Game.PlayerModel.Equipment.Rarity.None));
        chest.AddReward(new Game.Rewards.RewardItemModel(nameof(CurrencyType.Soft), 100, Game.PlayerModel.Equipment.Rarity.None));
        popup.Setup(chest);
        popup.ShowScreen(true);
        world.Widgets.Step(2);
        popup.OnClick();
        // Closing the pop-up by click leaves the 10 pass tokens in the pending list for the menu,
        // while the Soft reward gets no entry there at all.
        Assert.Equal(10, world.Widgets.Player.PendingMainMenuFlyers[CurrencyType.SeasonalPassToken]);
        Assert.False(world.Widgets.Player.PendingMainMenuFlyers.ContainsKey(CurrencyType.Soft));
    }

    [Fact]
    public void While_token_flyers_wait_for_the_menu_the_progress_keeps_its_old_count()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(20);
        button.Check();
        Assert.Equal(20, button.currentTokens);
        world.Tokens(30);
        // With an entry pending, Check leaves the drawn count at 20 although the player holds 30,
        // so the 10 new tokens can still be seen flying in.
        world.Widgets.Player.PendingMainMenuFlyers[CurrencyType.SeasonalPassToken] = 10;
        button.Check();
        Assert.Equal(20, button.currentTokens);
    }

    [Fact]
    public void With_no_season_ahead_the_button_switches_once_and_then_saves_on_no_frame()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.MoveTo(PassWorld.AfterLastSeason);
        button.Check();
        Assert.Equal(SeasonalPassModel.NoSeason, world.Pass.Season);
        // The count is taken after the first Check, so saves made by the switch itself are left
        // out and only those of the 120 idle frames would show.
        int saves = world.Saves;
        world.Widgets.Step(120);
        Assert.Equal(saves, world.Saves);
        Assert.True(button.inactiveHierarchy!.ActiveSelf);
        Assert.False(button.activeHierarchy!.ActiveSelf);
    }

    [Fact]
    public void A_season_that_ended_with_nothing_to_collect_switches_by_itself()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // No tokens were given in this test, so no milestone of season 2 holds an uncollected
        // reward and Check may switch straight to season 3.
        world.MoveTo(PassWorld.InSeason3);
        button.Check();
        Assert.Equal(3, world.Pass.Season);
        // IsScreenLoaded is asked first because Instance is only dereferenced when the screen has
        // been loaded.
        Assert.False(NotificationView.IsScreenLoaded && NotificationView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void An_ended_season_with_rewards_left_offers_their_collection_which_grants_them_all_with_one_save_and_switches()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        world.Paid(tier1: true);
        world.MoveTo(PassWorld.InSeason3);
        button.Check();
        // The clock is in season 3, yet the pass stays in season 2 while rewards are left, since a
        // switch now would lose them; the red blip calls the player to collect.
        Assert.Equal(2, world.Pass.Season);
        Assert.True(button.redBlip!.ActiveSelf);
        button.OnClicked();
        world.Widgets.Step(2);
        Assert.True(NotificationView.Instance!.IsScreenOpened());
        Assert.False(SeasonalPassView.IsScreenLoaded && SeasonalPassView.Instance!.IsScreenOpened());
        int saves = world.Saves;
        int soft = world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft);
        // Collection is called directly instead of through the notification's button. The save and
        // coin counts are read just before it, so both differences belong to this call.
        var chest = SeasonalPassButton.AutoCollectSeasonRewards();
        world.Widgets.Step(2);
        Assert.Equal(saves + 1, world.Saves);
        Assert.Equal(3, world.Pass.Season);
        // Rows 1-3 of the free and the premium tracks.
        Assert.Equal([("Energy", 5), ("Hard", 20), ("Soft", 1250)], Shown());
        Assert.Equal(6, chest.Rewards!.Count);
        Assert.Equal(soft + 1250, world.Widgets.Player.CurrencyInventory.GetAmount(CurrencyType.Soft));
    }

    [Fact]
    public void A_reward_the_model_refuses_to_collect_is_not_shown_as_collected()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        world.Tokens(35);
        world.Paid(tier1: true);
        world.MoveTo(PassWorld.InSeason3);
        var refusing = new RefusingCommands(world.Widgets.Commands.Pipeline);
        // The registration must come before the collection, which has to find the refusing manager
        // in the locator; the setup above still ran through the ordinary pipeline.
        ServiceLocator.Register(() => refusing, typeof(IModelCommandManager), true);
        SeasonalPassButton.AutoCollectSeasonRewards();
        world.Widgets.Step(2);
        // Just the free rewards of rows 1-3 are shown: 150 + 200 Soft and 5 Energy. The three
        // Tier1 rewards were each tried and refused, so they must be missing here.
        Assert.Equal([("Energy", 5), ("Soft", 350)], Shown());
        Assert.Equal(3, refusing.Refused);
    }

    [Fact]
    public void A_shut_pass_tells_how_it_opens_and_never_opens_the_screen()
    {
        using var mainThread = world.Widgets.Ui.Host.EnterMainThread();
        // The feature is switched off in the loaded game data after the button was built, so the
        // Check that follows is needed to bring the button into its shut state.
        world.Widgets.Commands.Data.Features!.Single(f => f.Id == "SeasonalPass").Enabled = false;
        button.Check();
        Assert.True(button.inactiveHierarchy!.ActiveSelf);
        Assert.False(button.redBlip!.ActiveSelf);
        button.OnClicked();
        world.Widgets.Step(2);
        Assert.False(SeasonalPassView.IsScreenLoaded && SeasonalPassView.Instance!.IsScreenOpened());
        // The click is answered by a floating message in place of the screen.
        Assert.True(world.Widgets.Floaters.ActiveCount > 0);
    }

    /// <summary>The game's pipeline, except that it refuses to collect premium rewards.</summary>
    private sealed class RefusingCommands(IModelCommandManager inner) : IModelCommandManager, IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }

        public int Refused { get; private set; }

        public ModelCommandErrorType Execute(IModelCommand? command, bool isCritical = false, bool fastExecute = false)
        {
            // The pattern matches only a collect command for Tier1; free and Tier2 collections,
            // other commands and null go on to the inner manager.
            if (command is CollectSeasonalPassRewardCommand { Track: SeasonalPassTrackType.Tier1 })
            {
                Refused++;
                return ModelCommandErrorType.Error;
            }
            return inner.Execute(command, isCritical, fastExecute);
        }
    }
}
