/*
 * Tests the screens around a run: pause, end of run, sound switches and the first tutorial,
 * together with how they freeze and release time. The constructor registers the screen templates
 * and a pause service, then creates the view manager, after which a test opens a view through its
 * static Instance. Hiding and opening take time, so tests call Settle before checking what follows
 * them. Results are read from the shared agent world: its run state, its player and the list of
 * commands executed.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.CoreGame;
using Game.CoreGame.Hud;
using Game.CoreGame.UI;
using Game.PlayerModel.Talents;
using Game.Tests.GameDataTests;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Utils;
using VeskUI;

namespace Game.Tests.CoreGame.UI;

public sealed class RunViewsTests : IDisposable
{
    private readonly AgentWorld world = new();

    public RunViewsTests()
    {
        CoreScreenTemplates.Register(world.Host.Templates);
        var pause = new SceneObject("PauseService").AddComponent<PauseService>();
        // The views reach the pause service through the static locator, so it must be registered
        // before any of them opens.
        ServiceLocator.Register(() => pause, typeof(PauseService), true);
        SceneObject.Create<RectTransform>("ViewManager").AddComponent<ViewManager>();
        world.Host.Step();
    }

    /// <summary>
    /// The locator outlives the test, so both services are removed here; otherwise a later test
    /// could receive an object from a disposed world. One test registers the audio manager, but it
    /// is removed after every test.
    /// </summary>
    public void Dispose()
    {
        ServiceLocator.Remove(typeof(PauseService));
        ServiceLocator.Remove(typeof(AudioManager));
        world.Dispose();
    }

    private static VeskFramework.Models.PlayerModel Model => VeskFramework.S.PlayerModel!;

    /// <summary>
    /// Runs the host for 1.2 s, long enough for the screens' opening or hiding to end. It works
    /// while TimeScale is 0, so those transitions do not depend on game time.
    /// </summary>
    private void Settle() => world.Host.StepSeconds(1.2f);

    [Fact]
    public void Two_pause_type_screens_keep_the_run_frozen_until_both_are_hidden()
    {
        PauseView.Instance!.ShowScreen();
        EndCoreGameView.Instance!.ShowScreen();
        world.Host.Step();
        Assert.Equal(0f, Engine.Hosting.Time.TimeScale);
        double fixedTime = Engine.Hosting.Time.FixedTime;
        EndCoreGameView.Instance.HideScreen();
        Settle();
        // One of the two screens is gone, but the pause view still holds the freeze, and the fixed
        // clock has not moved at all.
        Assert.Equal(0f, Engine.Hosting.Time.TimeScale);
        Assert.Equal(fixedTime, Engine.Hosting.Time.FixedTime);
        PauseView.Instance.HideScreen();
        Settle();
        Assert.Equal(1f, Engine.Hosting.Time.TimeScale);
    }

    [Fact]
    public void The_abandon_button_shows_only_once_the_player_owns_a_talent_level_and_abandons_once()
    {
        var view = PauseView.Instance!;
        view.ShowScreen();
        // A new player owns no talents, so the button's container stays hidden until a talent with
        // a level is added and the view is shown again.
        Assert.False(view.exitToMainMenuContainer!.ActiveSelf);
        view.HideScreen();
        Settle();
        Model.TalentsModel.TalentItemModels.Add(new TalentItemModel { Id = "Attack", Level = 1 });
        view.ShowScreen();
        Assert.True(view.exitToMainMenuContainer.ActiveSelf);

        world.Run.WavesCompleted = 3;
        view.ExitClicked();
        // The second click must have no effect: exactly one command is executed, and the completed
        // waves drop from 3 to 0.
        view.ExitClicked();
        Assert.Equal(CoreGameResult.Abandon, world.Run.GameResult);
        Assert.Equal(0, world.Run.WavesCompleted);
        Assert.Single(world.Commands.Executed);
    }

    [Fact]
    public void Owned_perks_are_listed_in_the_order_taken_without_hidden_or_missing_rows()
    {
        var rows = new List<GameData.PerkData>
        {
            new() { Id = "AttackUp", Level = 1 }, new() { Id = "AttackUp", Level = 2 },
            new() { Id = "Devil", Level = 1, HideFromView = true },
        };
        using var data = new RegisteredGameData(new GameData { Perks = rows });
        // Four perks are taken but two cards are expected: Devil's row is hidden from view, and
        // Gone has no row in the game data. Both AttackUp levels stay as separate cards in the
        // order taken.
        world.Run.PerksModel.Perks = [("AttackUp", 1), ("Devil", 1), ("Gone", 1), ("AttackUp", 2)];
        var view = PauseView.Instance!;
        view.ShowScreen();
        var cards = view.ownedPerksParent!.GetComponentsInChildren<PerkSelectionItem>();
        Assert.Equal(new[] { (string?)"AttackUp", "AttackUp" }, cards.Select(c => c.PerkData!.Id));
        Assert.Equal(new[] { 1, 2 }, cards.Select(c => c.PerkData!.Level));
        view.HideScreen();
        Settle();
        world.Run.PerksModel.Perks = [];
        // Showing the view again with no perks has to clear the cards left by the first opening; a
        // frame runs before they are counted.
        view.ShowScreen();
        world.Host.Step();
        Assert.Empty(view.ownedPerksParent.GetComponentsInChildren<PerkSelectionItem>());
    }

    /// <summary>
    /// An abandoned run shares the defeat title with a failed one; only Success counts as a
    /// victory.
    /// </summary>
    [Theory]
    [InlineData(CoreGameResult.Success, EndCoreGameView.VictoryTitle, true)]
    [InlineData(CoreGameResult.Fail, EndCoreGameView.DefeatTitle, false)]
    [InlineData(CoreGameResult.Abandon, EndCoreGameView.DefeatTitle, false)]
    public void The_end_view_titles_its_result_and_shows_the_runs_rewards(CoreGameResult result, string title, bool victory)
    {
        world.Run.GameResult = result;
        world.Run.WavesCompleted = 4;
        world.Run.IsNewBest = true;
        // The third value of each reward is left at its default; the panel shows one item per
        // reward, with the amount written as x120.
        world.Run.Rewards = [new("Soft", 120, default), new("PlayerXp", 40, default)];
        var view = EndCoreGameView.Instance!;
        view.ShowScreen();
        Assert.Equal(title, view.Title.Value);
        Assert.Equal(victory, view.IsVictory.Value);
        Assert.Equal("4", view.WaveReached.Value);
        Assert.True(view.IsNewBest.Value);
        Assert.Equal(2, view.rewardsPanel!.RewardsNumber);
        Assert.Equal(new[] { "x120", "x40" }, view.rewardsPanel.rewardResultItemParent!
            .GetComponentsInChildren<VeskUI.Views.Reward.RewardResultItem.RewardResultItemGeneric>().Select(v => v.amountText!.Value));
    }

    [Fact]
    public void A_tap_during_the_end_views_opening_does_nothing_and_a_later_one_leaves_once()
    {
        var view = EndCoreGameView.Instance!;
        view.ShowScreen();
        world.Host.Step();
        Assert.True(view.openingAnimation!.IsPlaying);
        // One frame after opening, the animation is still playing, so the tap is ignored. This
        // keeps a tap meant for the fight from closing the result screen.
        view.Clicked();
        Assert.False(view.IsLeaving);
        Settle();
        view.Clicked();
        Assert.True(view.IsLeaving);
    }

    [Fact]
    public void A_death_without_revives_opens_the_end_view_titled_defeat()
    {
        new SceneObject("Hud").AddComponent<HudView>();
        world.Host.Step();
        world.Player.Kill(false);
        // The end view is not asked for here: it has to open by itself after the death, with the
        // run's result already set to Fail.
        world.Host.StepSeconds(1.2f);
        var view = EndCoreGameView.Instance!;
        Assert.True(view.IsScreenOpened());
        Assert.Equal(EndCoreGameView.DefeatTitle, view.Title.Value);
        Assert.Equal(CoreGameResult.Fail, world.Run.GameResult);
    }

    /// <summary>
    /// The state is on if either channel is on, and the toggle writes its opposite to both. With
    /// only music on, both end up off; flipping each channel separately would turn the effects on
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_switch_of_both_reads_on_while_either_is_on_and_flips_both_to_the_opposite(bool music, bool sfx, bool on)
    {
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        ServiceLocator.Register(() => audio, typeof(AudioManager), true);
        audio.SetMusicOn(music);
        audio.SetSfxOn(sfx);
        var toggle = new SceneObject("Both").AddComponent<SoundsToggleButton>();
        toggle.toggle = ToggleType.Both;
        Assert.Equal(on, toggle.GetState());
        toggle.OnToggle();
        Assert.Equal(!on, audio.MusicOn);
        Assert.Equal(!on, audio.SfxOn);
        Assert.Equal(!on, toggle.GetState());
    }

    [Fact]
    public void The_applications_pause_opens_the_pause_view_only_over_a_running_fight()
    {
        var hud = new SceneObject("Hud").AddComponent<HudView>();
        world.Host.Step();
        EndCoreGameView.Instance!.ShowScreen();
        world.Host.Application.SetPaused(true);
        // Instance is read only if the screen is loaded, so a pause view that was never created
        // also passes as not opened.
        Assert.False(PauseView.IsScreenLoaded && PauseView.Instance!.IsScreenOpened());
        world.Host.Application.SetPaused(false);
        EndCoreGameView.Instance.HideScreen();
        // The end view must have finished hiding before the next pause, since a fight that is
        // covered does not open the pause view.
        Settle();

        world.Host.Application.SetPaused(true);
        Assert.True(PauseView.Instance!.IsScreenOpened());
        GC.KeepAlive(hud);
    }

    [Fact]
    public void The_first_runs_tutorial_holds_the_run_until_a_touch_then_again_after_the_first_wave()
    {
        // The tutorial runs only while this flag is unset, so it is cleared before the tutorial
        // object exists.
        Model.TutorialModel.IsControlsTutorialDone = false;
        var surface = new SceneObject("Surface").AddComponent<InputSurface>();
        SceneObject root, overlay, controls, goal;
        TutorialHud tutorial;
        // The object tree is built and the overlay and phases are assigned within one batch, so
        // the tutorial is complete before its first frame.
        using (World.Current.BeginBatch())
        {
            root = new SceneObject("Tutorial");
            overlay = new SceneObject("Overlay", root);
            controls = new SceneObject("Controls", overlay);
            goal = new SceneObject("Goal", overlay);
            tutorial = root.AddComponent<TutorialHud>();
            tutorial.overlay = overlay;
            tutorial.phases = [controls, goal];
        }
        world.Host.Step(2);
        Assert.Equal(0f, Engine.Hosting.Time.TimeScale);
        Assert.True(controls.ActiveSelf);
        Assert.False(goal.ActiveSelf);

        surface.WorldCamera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera2D>();
        // The first touch also starts steering.
        tutorial.OnPointerDown(new Engine.UI.EventSystems.PointerEventData(null));
        Assert.NotNull(surface.InputPosition);
        // The touch ends the hold, but time is seen running again only after a frame; the same
        // applies when the tutorial finishes below.
        world.Host.Step();
        Assert.Equal(1f, Engine.Hosting.Time.TimeScale);
        Assert.False(overlay.ActiveSelf);

        // The coroutine is advanced by hand. Its first move shows the goal phase, and it keeps
        // yielding until a touch arrives, after which it ends.
        var cleared = tutorial.WaveCleared();
        Assert.True(cleared.MoveNext());
        Assert.True(goal.ActiveSelf);
        world.Host.Step();
        Assert.Equal(0f, Engine.Hosting.Time.TimeScale);
        Assert.True(cleared.MoveNext());
        tutorial.Touch();
        Assert.False(cleared.MoveNext());
        Assert.False(root.ActiveSelf);
        // Completion is recorded by exactly one command, so neither the first touch nor the wait
        // in between may have sent one.
        Assert.IsType<VeskFramework.Models.Commands.SetControlsTutorialCompleteCommand>(Assert.Single(world.Commands.Executed));
        world.Host.Step();
        Assert.Equal(1f, Engine.Hosting.Time.TimeScale);
    }
}
