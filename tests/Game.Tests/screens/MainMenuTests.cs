/*
 * Runs the main menu headless inside a whole started game and checks what it does with runs,
 * energy, prompts and advertisements. A test enters the host's main thread, reaches the first run
 * or the menu through MenuWorld, changes the player model, then steps frames until screens and
 * model have settled. Tests of the prompt order put a PromptRecorder into the static
 * MainMenuView.Prompts before the menu opens, and disposing the MenuWorld puts a fresh
 * MainMenuPrompts back. xUnit builds a new instance for each test case, so each case starts its
 * own world.
 */
using Game.Tests.TestSupport;
using Game.CoreGame;
using Game.Screens;
using Game.Screens.Common;
using Game.Screens.Prompts;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI.Utils;
using VeskUI.Floaters;

namespace Game.Tests.Screens;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Goes through MenuWorld.Model on each call instead of keeping a model, so it still reads the
    /// current player after a Restart.
    /// </summary>
    private static int Amount(CurrencyType type) => MenuWorld.Model.CurrencyInventory.GetAmount(type);

    [Fact]
    public void A_new_player_plays_the_first_run_lands_on_the_menu_and_plays_a_story_run()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        Assert.False(world.MenuOpen);
        Assert.Equal(20, Amount(CurrencyType.Energy));
        world.LeaveRun();
        // The first run pays the experience of the first level; the menu drops the run and offers level 2's reward.
        Assert.Null(MenuWorld.Model.CoreGameModel);
        Assert.True(PlayerLevelUpView.Instance!.IsScreenOpened());
        Assert.Equal("2", PlayerLevelUpView.Instance.levelText!.Value);
        PlayerLevelUpView.Instance.OnClick();
        world.Host.Step(60);
        // The soft currency is the 2100 held before the reward plus the 200 that level 2 pays.
        Assert.Equal((2, 2300, 110), (MenuWorld.Model.PlayerLevelModel.Level, Amount(CurrencyType.Soft), Amount(CurrencyType.Hard)));
        Assert.False(PlayerLevelUpView.Instance.IsScreenOpened());

        world.TapPlay();
        Assert.True(world.InRun);
        // A story run costs 5 energy: 20 - 5 = 15. Leaving it below neither refunds the cost nor
        // brings another level-up.
        Assert.Equal(15, Amount(CurrencyType.Energy));
        Assert.Equal(GameMode.Story, MenuWorld.Model.CoreGameModel!.Config!.GameMode);
        world.LeaveRun();
        Assert.Null(MenuWorld.Model.CoreGameModel);
        Assert.False(PlayerLevelUpView.Instance.IsScreenOpened());
        Assert.Equal(15, Amount(CurrencyType.Energy));
    }

    public enum Situation { EnoughEnergy, TooLittleEnergy, RunCostGone }

    /// <summary>
    /// A run costs 5, so 20 leaves 15, while 4 is too little and opens the recharge popup. In the
    /// last row the energy drops from 5 to 2 behind the button's back, and the refused command
    /// takes nothing, so 2 remains.
    /// </summary>
    [Theory]
    [InlineData(Situation.EnoughEnergy, 20, true, 15, false)]
    [InlineData(Situation.TooLittleEnergy, 4, false, 4, true)]
    // The button saw 5 energy, but it was spent before the command ran: the command refuses, nothing starts.
    [InlineData(Situation.RunCostGone, 5, false, 2, false)]
    public void The_play_button_starts_a_paid_story_run_only_when_the_energy_is_there(Situation situation, int energy, bool runStarts, int energyAfter, bool rechargeOpens)
    {
        using var mainThread = world.Host.EnterMainThread();
        var menu = world.ToMenu();
        MenuWorld.Change(m => m.CurrencyInventory.SetAmount(CurrencyType.Energy, energy));
        // The energy was written straight into the model, so the menu is refreshed by hand for the
        // button to work from the row's amount.
        menu.RefreshUI();
        if (situation == Situation.RunCostGone)
        {
            // Taking the purchase function and calling it directly goes past the button's own
            // click handling, so the command itself has to refuse. There is no RefreshUI after the
            // drop to 2, which keeps the button's view out of date.
            var playBuy = menu.playButtonBuy!.Config.PurchaseFunction!;
            MenuWorld.Change(m => m.CurrencyInventory.SetAmount(CurrencyType.Energy, 2));
            var result = playBuy();
            // The refusal has to be there at once, without a frame being stepped.
            Assert.True(result.IsCompleted);
            Assert.Equal(ModelCommandErrorType.NotEnoughCurrency, Finished.Result(result));
            // Gives a run that was started by mistake time to load, so that the check that none is
            // up means something.
            world.Host.Step(120);
        }
        else world.TapPlay();

        Assert.Equal(runStarts, world.InRun);
        Assert.Equal(runStarts, MenuWorld.Model.CoreGameModel != null);
        Assert.Equal(energyAfter, Amount(CurrencyType.Energy));
        // The popup may not have been loaded at all, so IsScreenLoaded is asked before Instance is
        // touched.
        Assert.Equal(rechargeOpens, RechargeEnergyView.IsScreenLoaded && RechargeEnergyView.Instance!.IsScreenOpened());
        Assert.False(DisableUiInput.IsDisabled);
        // ToMenu leaves the first run without winning it, so the story still stands at level 1.
        if (runStarts) Assert.Equal(new Game.PlayerModel.World.LevelInfo(1, 0), MenuWorld.Model.CoreGameModel!.Config!.LevelInfo);
    }

    [Fact]
    public void After_the_first_run_the_menu_asks_for_the_next_tutorial_which_waits_while_its_tab_is_locked()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        var manager = S.TutorialManager!;
        Assert.NotNull(manager.tutorialOverlay);
        // The talents tutorial is due (no talent bought) but the talents tab opens at a later level.
        var talents = new VeskFramework.Tutorial.Tutorials.TalentsTutorialFlow();
        // Being due and being startable are separate: ShouldShow is true, but MissingPlace names
        // the tab it waits for, so the manager offers no tutorial.
        Assert.True(talents.ShouldShow());
        Assert.Equal("the bottom bar's CollectibleTabButtonRT to unlock", talents.MissingPlace());
        Assert.Null(manager.GetNextTutorial());
        Assert.False(manager.IsTutorialActive);
        Assert.False(manager.tutorialOverlay!.IsShown);
        // A tutorial that waits is not written down as done, so it stays due for when the tab
        // unlocks.
        Assert.Empty(MenuWorld.Model.TutorialModel.TutorialsDone);
    }

    [Fact]
    public void The_run_cost_floats_at_the_energy_counter_with_input_held_until_it_has_faded()
    {
        using var mainThread = world.Host.EnterMainThread();
        var menu = world.ToMenu();
        // Clicks the button directly because TapPlay would step on until the run is up, past the
        // moment when the floater is visible.
        menu.playButtonBuy!.OnClick();
        world.Host.Step();
        Assert.True(DisableUiInput.IsDisabled);
        Assert.Equal(1, ServiceLocator.Get<FloaterManager>()!.ActiveCount);
        Assert.False(world.InRun);
        Assert.True(world.Host.StepUntil(() => world.InRun, 600));
        Assert.False(DisableUiInput.IsDisabled);
    }

    [Fact]
    public void An_unfinished_run_is_resumed_at_the_start_without_paying_again_and_an_ended_one_is_processed_once()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        var model = MenuWorld.Model;
        S.ModelCommandManager!.Execute(new SetControlsTutorialCompleteCommand(), false, false);
        model.CoreGameModel!.CurrentHealth = 50;
        S.PlayerModelManager!.Save(false);

        // Quit in the middle of the run: the next start goes back into it, and nothing is paid again.
        Restart();
        Assert.True(world.Host.StepUntil(() => world.InRun, 600));
        Assert.False(world.MenuOpen);
        // The result decides where a start leads: an Unfinished run is loaded again, while the
        // ended one further down leads to the menu.
        Assert.Equal(CoreGameResult.Unfinished, MenuWorld.Model.CoreGameModel!.GameResult);
        Assert.Equal(20, Amount(CurrencyType.Energy));

        // The run ends with coins won, and the game quits before the menu saw it.
        var run = MenuWorld.Model.CoreGameModel!;
        run.SoftCurrencyCollected = 30;
        Assert.Equal(ModelCommandErrorType.Ok, run.EndCoreGame(CoreGameResult.Success));
        // A run can be ended only once. The second call returns an error and pays nothing, which
        // is why the sum below holds the 30 coins a single time.
        Assert.Equal(ModelCommandErrorType.Error, run.EndCoreGame(CoreGameResult.Success));
        int soft = Amount(CurrencyType.Soft);
        Assert.Equal(2100 + 30, soft);
        Restart();
        Assert.True(world.Host.StepUntil(() => world.MenuOpen, 600));
        Assert.False(world.InRun);
        Assert.Null(MenuWorld.Model.CoreGameModel);
        // Hiding and showing the menu makes it open a second time, and the balance must not move
        // again for the run already processed.
        world.Menu.HideScreen(true);
        world.Host.Step(30);
        world.Menu.ShowScreen(true);
        world.Host.Step(30);
        Assert.Equal(soft, Amount(CurrencyType.Soft));
    }

    [Fact]
    public void A_menu_opened_over_a_run_in_play_leaves_that_run_alone()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        MenuWorld.Model.CoreGameModel!.CurrentHealth = 10;
        // The menu opens while the run's scene is still loaded. Dropping the run model here, as
        // after a finished run, would take it away from the run being played.
        world.Menu.ShowScreen();
        world.Host.Step(10);
        Assert.NotNull(MenuWorld.Model.CoreGameModel);
    }

    private void Restart()
    {
        // The loader is read before the reload so that RunStart is handed the one belonging to the
        // start being left. Models and views fetched earlier belong to that old start too, so
        // callers fetch them again.
        var previous = Game.GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        world.World.RunStart(previous);
    }

    /// <summary>
    /// With 20 required and an interval of 10, session 25 is 5 past the mark and not due, while 30
    /// is 10 past it and due. The row with -5 matters because 10 % -5 is also 0, so a bare
    /// remainder would wrongly call it due.
    /// </summary>
    [Theory]
    [InlineData(19, 20, 10, 0, false)]
    [InlineData(20, 20, 10, 0, true)]
    [InlineData(25, 20, 10, 20, false)]
    [InlineData(30, 20, 10, 20, true)]
    [InlineData(20, 20, 10, 20, false)] // shown once per session count
    [InlineData(20, 20, 0, 0, true)] // an interval of 0: only at the required count, no remainder by zero
    [InlineData(30, 20, 0, 20, false)]
    [InlineData(30, 20, -5, 0, false)]
    public void The_save_progress_warning_comes_every_interval_of_sessions_once(long sessions, int required, int interval, int lastShown, bool due) =>
        Assert.Equal(due, MainMenuView.IsLoginWarningDue(sessions, required, interval, lastShown));

    public enum Opening { AfterRun, WithoutRun }

    /// <summary>
    /// The rows fix the order: account refresh, level-ups one by one, unlock, tutorial, then rating
    /// or save warning. A tutorial that starts ends the sequence, so the due rating is missing in
    /// the fifth row. The rating comes only after a run, so the last row shows the warning although
    /// the rating is due. Session 20 makes the warning due and 25 does not.
    /// </summary>
    [Theory]
    [InlineData(Opening.AfterRun, 2, 0, false, true, 20, "Refresh,LevelUp,LevelUp,Tutorial,Rating")]
    [InlineData(Opening.AfterRun, 0, 0, false, false, 20, "Refresh,Tutorial,Warning")]
    [InlineData(Opening.AfterRun, 0, 1, false, false, 20, "Refresh,Unlock,Tutorial,Warning")]
    [InlineData(Opening.AfterRun, 1, 1, false, false, 25, "Refresh,LevelUp,Unlock,Tutorial")]
    [InlineData(Opening.AfterRun, 1, 0, true, true, 20, "Refresh,LevelUp,Tutorial")]
    [InlineData(Opening.WithoutRun, 0, 0, false, true, 20, "Refresh,Tutorial,Warning")]
    public void After_a_run_the_menu_shows_its_prompts_in_order_each_after_the_one_before_closed(
        Opening opening, int levelUps, int unlocks, bool tutorialStarts, bool ratingDue, long sessions, string expected)
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        var prompts = new PromptRecorder();
        MainMenuView.Prompts = prompts;
        // Lets the opening that follows the first run pass and forgets its steps, so the next
        // ShowScreen is an opening without a run. The script is filled in only afterwards, because
        // the recorder counts its level-ups and unlocks down as they are asked for.
        if (opening == Opening.WithoutRun)
        {
            world.LeaveRun();
            world.Host.StepUntil(() => world.Menu.OpenSequence.IsCompleted, 600);
            world.Menu.HideScreen(true);
            world.Host.Step(30);
            prompts.Steps.Clear();
        }
        (prompts.LevelUps, prompts.Unlocks, prompts.TutorialStarts, prompts.RatingDue) = (levelUps, unlocks, tutorialStarts, ratingDue);
        MenuWorld.Change(m => m.BlackboardModel.SetCounter("Sessions", sessions));
        // Neither branch steps any frames; the loop below does, closing the prompts as they
        // appear.
        if (opening == Opening.AfterRun) Game.Content.Scenes.PlaceholderRun.Leave();
        else world.Menu.ShowScreen();
        var notice = VeskUI.Views.NotificationView.Instance!;
        // The condition also acts: at each check it closes the open notice, which lets the
        // sequence move on to its next prompt. A sequence that hangs runs into the limit of 1200
        // and fails the assertion.
        Assert.True(world.Host.StepUntil(() =>
        {
            if (notice.IsScreenOpened()) notice.HideScreen(true);
            return world.MenuOpen && world.Menu.OpenSequence.IsCompleted && !world.Menu.IsOnOpenSequenceActive;
        }, 1200));
        Assert.Equal(expected, string.Join(",", prompts.Steps));
        Assert.False(prompts.Overlapped);
        Assert.Null(MenuWorld.Model.CoreGameModel);
    }

    [Fact]
    public void A_tutorial_running_when_the_menu_opens_leaves_only_the_processing_of_the_run()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        // The level-up and the rating are made due on purpose, so the empty step list proves that
        // they were held back, not that there was nothing to show.
        var prompts = new PromptRecorder { TutorialActive = true, LevelUps = 1, RatingDue = true };
        MainMenuView.Prompts = prompts;
        world.LeaveRun();
        world.Host.Step(60);
        Assert.Empty(prompts.Steps);
        Assert.Null(MenuWorld.Model.CoreGameModel);
    }

    [Fact]
    public void The_after_run_advertisement_plays_before_the_prompts_and_they_wait_for_its_end()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.StartIntoFirstRun();
        var prompts = new PromptRecorder { AdAvailable = true, LevelUps = 1 };
        MainMenuView.Prompts = prompts;
        world.LeaveRun();
        world.Host.Step(60);
        // The account refresh does not wait for the advertisement, but the level-up does, and the
        // black overlay stays up meanwhile.
        Assert.Equal("Ad,Refresh", string.Join(",", prompts.Steps));
        Assert.True(world.Menu.blackOverlay!.SceneObject.ActiveSelf);
        // Plays the advertisement's end by calling the callback that the recorder kept from
        // ShowAd.
        prompts.PendingAd!(true, null);
        world.Host.Step(5);
        Assert.False(world.Menu.blackOverlay.SceneObject.ActiveSelf);
        Assert.Equal("Ad,Refresh,LevelUp", string.Join(",", prompts.Steps));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]   // one that failed to show is not a watched one
    public void An_after_run_advertisement_that_never_ends_holds_the_prompts_only_until_its_time_out(bool lateAnswer, int recorded)
    {
        using var mainThread = world.Host.EnterMainThread();
        // The time-out is static and would leak into other tests, so it is restored in the finally
        // block even when an assertion fails.
        var previous = MainMenuView.InterstitialTimeoutSeconds;
        MainMenuView.InterstitialTimeoutSeconds = 3f;
        try
        {
            world.StartIntoFirstRun();
            var prompts = new PromptRecorder { AdAvailable = true, LevelUps = 1 };
            MainMenuView.Prompts = prompts;
            world.LeaveRun();
            world.Host.Step(60);
            Assert.Equal("Ad,Refresh", string.Join(",", prompts.Steps));
            // The wait began during the frames already stepped, so 3 more seconds are sure to pass
            // the time-out.
            world.Host.StepSeconds(3f);
            Assert.False(world.Menu.blackOverlay!.SceneObject.ActiveSelf);
            Assert.Equal("Ad,Refresh,LevelUp", string.Join(",", prompts.Steps));

            // The answer that comes after all is taken once, and opens nothing again.
            prompts.PendingAd!(lateAnswer, null);
            prompts.PendingAd!(lateAnswer, null);
            world.Host.Step(30);
            Assert.Equal("Ad,Refresh,LevelUp", string.Join(",", prompts.Steps));
            // Two late answers of true leave one watched time, and false leaves none. A placement
            // without a list counts as 0.
            Assert.Equal(recorded, MenuWorld.Model.AdsModel.GetOrCreatePlacement(MainMenuView.InterstitialPlacement)!.LastWatchedTimes?.Count ?? 0);
        }
        finally
        {
            MainMenuView.InterstitialTimeoutSeconds = previous;
        }
    }

    /// <summary>
    /// A yes adds 10 energy for 150 gems: 4 + 10 = 14 and 200 - 150 = 50. Closing the dialog
    /// changes neither, and the refill popup stays open in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 14, 50)]
    [InlineData(false, 4, 200)]
    public void Short_of_energy_the_play_button_opens_the_refill_which_pays_in_gems_after_a_yes(bool yes, int energyAfter, int gemsAfter)
    {
        using var mainThread = world.Host.EnterMainThread();
        var menu = world.ToMenu();
        MenuWorld.Change(m =>
        {
            m.CurrencyInventory.SetAmount(CurrencyType.Energy, 4);
            m.CurrencyInventory.SetAmount(CurrencyType.Hard, 200);
        });
        world.TapPlay();
        var refill = RechargeEnergyView.Instance!;
        Assert.True(refill.IsScreenOpened());
        Assert.Equal("x10", refill.panelHardAmount!.Value);
        refill.panelHardButtonBuy!.OnClick();
        world.Host.Step(30);
        var dialog = Game.Screens.Purchase.BuyConfirmationView.Instance!;
        Assert.True(dialog.IsScreenOpened());
        // The confirmation previews what the refill brings.
        Assert.Equal(1, dialog.rewardsPanel!.RewardsNumber);
        if (yes) dialog.buttonBuy!.OnClick();
        else dialog.Close();
        world.Host.Step(60);
        Assert.Equal(energyAfter, Amount(CurrencyType.Energy));
        Assert.Equal(gemsAfter, Amount(CurrencyType.Hard));
        Assert.True(refill.IsScreenOpened());
    }
}
