/*
 * Starts the whole game in a test host and checks what a restart keeps or drops, and what the back
 * key does to the view on top. Tests enter the host's main thread first, start the world, then
 * step frames until a condition holds or a frame limit runs out. Restart tests hold on to the
 * GameLoader.Last from before the reload, which tells the new start from the old one. Back key
 * tests press Escape and step one frame, or call AndroidBackButtonManager.HandleBack directly and
 * need no frame for the key.
 */
using Game.Screens;
using Game.Tests.TestSupport;
using VeskUI;
using VeskUI.Views;
using HaldenFramework.Utils.Services;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Utils;

namespace Game.Tests.App.Reload;

public sealed class RestartAndBackKeyTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A service whose teardown throws. DestroyOnReload is true, so the registry's reset during a
    /// restart does call Destroy and meets the exception.
    /// </summary>
    private sealed class Brittle : IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => true;
        public void Reload() { }
        public void Destroy() => throw new InvalidOperationException("cannot let go");
    }

    [Fact]
    public void A_failing_restart_is_logged_and_still_ends_on_a_fresh_start()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        // Registered only after the start, so it is in the registry when the restart tears
        // services down.
        ServiceLocator.Register<Brittle>(() => new Brittle(), false);
        using var log = new LogCapture();
        // Taken before ReloadGame, because RunStart needs the old loader to find the start that
        // follows it.
        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        var next = world.RunStart(previous);
        Assert.Null(next.Startup!.Exception);
        // The registry's reset logs the teardown that failed and goes on with the rest of the restart.
        Assert.Contains(log.Lines, l => l.StartsWith("E ServiceLocator: destroying Brittle failed", StringComparison.Ordinal) && l.Contains("cannot let go", StringComparison.Ordinal));
        Assert.False(S.ReloadManager!.IsReloading);
        Assert.NotNull(world.Host.Scenes.GetSceneByName("Startup"));
    }

    /// <summary>
    /// With reset true the new player has no name (null); with false the name comes back from the
    /// save made before the restart.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_asked_to_reset_the_player_starts_a_new_player_and_the_flag_is_used_once(bool reset)
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        var old = S.PlayerModel!;
        old.PlayerName = "Before";
        // The name is saved before the restart, so the false case has a stored player to load.
        // Without the save, a lost name would say nothing about the flag.
        S.PlayerModelManager!.AcceptHash(S.PlayerModelManager.ComputeHash());
        S.PlayerModelManager.Save(false);
        var reload = S.ReloadManager!;
        reload.ResetPlayerModelOnReload = reset;
        var previous = GameLoader.Last!;
        reload.ReloadGame();
        // ReloadGame has already cleared the flag before the new start runs, so a later restart
        // would keep the player unless asked again.
        Assert.False(reload.ResetPlayerModelOnReload);
        Assert.Null(world.RunStart(previous).Startup!.Exception);
        Assert.Equal(reset ? null : "Before", S.PlayerModel!.PlayerName);
    }

    [Fact]
    public void The_second_device_notice_restarts_only_from_its_button()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        // The move into the first run closes every view as the run comes in: the notice is opened after it.
        Assert.True(world.Host.StepUntil(() => !Vesk.UI.TransitionScreen.Instance!.IsInTransition, 600));
        var reload = S.ReloadManager!;
        // Not awaited: the task stays open until the button is pressed, and the test has to step
        // frames and press it in the meantime.
        var shown = DeviceAlreadyPlayingHelper.ShowErrorAndReloadAsync();
        var view = NotificationView.Instance!;
        Assert.True(view.IsScreenOpened());
        Assert.Equal(S.Localization!.GetText("Error.TwoDevices"), view.BodyText);
        // Ten frames without a press show that the notice does not restart the game by itself.
        world.Host.Step(10);
        Assert.False(reload.IsReloading);
        Assert.False(shown.IsCompleted);
        view.OnButtonClick();
        Assert.True(world.Host.StepUntil(() => shown.IsCompleted, 120));
        // The new start is not run here, so the reload is still under way when the notice's task
        // completes.
        Assert.True(reload.IsReloading);
    }

    /// <summary>
    /// Reachability under the test's control: the answer is whatever Online holds, and an update
    /// completes at once without trying the address given to the base class.
    /// </summary>
    private sealed class Switchable() : InternetReachability("file:///x")
    {
        public bool Online = true;
        public override bool IsInternetConfirmed => Online;
        public override Task UpdateReachabilityAsync(bool retryOnFail, float timeout) => Task.CompletedTask;
    }

    [Fact]
    public void Regaining_focus_offline_restarts_the_game()
    {
        using var mainThread = world.Host.EnterMainThread();
        var network = new Switchable();
        // The factory is set before Start, so that the game picks up this instance and the test
        // can change its answer later.
        world.Setup.CreateReachability = _ => network;
        world.Start();
        var previous = GameLoader.Last!;
        // Goes offline only after the start, which therefore runs with a confirmed connection; the
        // focus change is what makes the game look again.
        network.Online = false;
        world.Host.Application.SetFocus(false);
        world.Host.Step();
        world.Host.Application.SetFocus(true);
        // Either sign proves the restart: IsReloading is true while it runs and false again after
        // it, when GameLoader.Last is already a different loader.
        Assert.True(world.Host.StepUntil(() => S.ReloadManager!.IsReloading || GameLoader.Last != previous, 120));
    }

    /// <summary>A fresh player's start goes on into the first run, which closes every view: let it arrive first.</summary>
    private void StartIntoTheFirstRun()
    {
        world.Start();
        Assert.True(world.Host.StepUntil(() => world.Host.Scenes.GetSceneByName(TransitionHelpers.CoreScenePath) != null && !TransitionScreen.Instance!.IsInTransition, 600));
    }

    /// <summary>Escape pressed and let go on the keyboard, seen by the game in the next frame.</summary>
    private void PressEscape()
    {
        world.Host.Input.TapKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        world.Host.Step();
    }

    [Fact]
    public void In_a_run_the_back_key_pauses_resumes_and_never_throws_away_a_perk_choice()
    {
        using var mainThread = world.Host.EnterMainThread();
        StartIntoTheFirstRun();
        var pause = Game.CoreGame.UI.PauseView.Instance!;
        PressEscape();
        Assert.True(pause.IsScreenOpened());
        // The first Escape opens the pause view. It is left to open fully before the second press,
        // which closes it.
        Assert.True(world.Host.StepUntil(() => pause.IsFullyOpened, 120));
        PressEscape();
        Assert.False(pause.IsScreenOpened());

        var run = Game.CoreGame.C.CoreGameModel!;
        // Noted before the view opens, so that an unchanged level at the end shows no perk was
        // granted by the back key.
        int perkLevel = run.PerkLevel;
        var perks = Game.CoreGame.UI.PerkSelectionView.Instance!;
        perks.Setup(Game.CoreGame.Agents.PerkSelectionSource.LevelUp);
        perks.ShowScreen();
        Assert.True(world.Host.StepUntil(() => perks.IsFullyOpened, 120));
        Assert.True(perks.HasChoice);
        // Three presses in three frames leave the choice open: the perk view stays, the pause view
        // does not open over it, and the time scale stays 0, so the run remains stopped.
        for (int i = 0; i < 3; i++) PressEscape();
        Assert.True(perks.IsScreenOpened());
        Assert.False(pause.IsScreenOpened());
        Assert.False(perks.ChoiceMade);
        Assert.Equal(perkLevel, run.PerkLevel);
        Assert.Equal(0f, world.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_on_the_end_view_leaves_the_run_as_its_tap_does()
    {
        using var mainThread = world.Host.EnterMainThread();
        StartIntoTheFirstRun();
        var end = Game.CoreGame.UI.EndCoreGameView.Instance!;
        end.ShowScreen(true);
        // The pattern also matches when openingAnimation is null, so the wait ends at once if
        // there is no animation to play.
        Assert.True(world.Host.StepUntil(() => end.openingAnimation is not { IsPlaying: true }, 600));
        PressEscape();
        Assert.True(end.IsLeaving);
        Assert.True(world.Host.StepUntil(() => MainMenuView.Instance!.IsScreenOpened(), 600));
    }

    [Fact]
    public void The_back_key_closes_a_popup_and_on_the_main_menu_asks_to_quit()
    {
        using var mainThread = world.Host.EnterMainThread();
        StartIntoTheFirstRun();
        var menu = MainMenuView.Instance!;
        var notice = NotificationView.Instance!;
        var confirmation = ConfirmationView.Instance!;
        // The menu is shown before the notice, so the notice is on top and gets the first back
        // press.
        menu.ShowScreen();
        notice.Setup("Popup.Error.Title", "Error.Network", "Button.Ok", null, null, null);
        notice.ShowScreen();
        // The notice answers as its button does, and fades out.
        AndroidBackButtonManager.HandleBack();
        Assert.True(world.Host.StepUntil(() => !notice.IsScreenOpened(), 120));
        Assert.False(confirmation.IsScreenOpened());
        // With the notice gone the same key reaches the main menu, which opens the quit prompt
        // instead of closing.
        AndroidBackButtonManager.HandleBack();
        Assert.True(confirmation.IsScreenOpened());
        bool quit = false;
        // The flag is set by the application's quit request and also by the yes callback below, so
        // one check covers both ways of quitting.
        world.Host.Application.QuitRequested += () => quit = true;
        int cancels = 0;
        confirmation.Setup("t", "x", "yes", "no", () => quit = true, () => cancels++);
        // The back key cancels the prompt once, however often it is pressed while the prompt fades out.
        PressEscape();
        PressEscape();
        Assert.Equal(1, cancels);
        Assert.False(quit);
        // The pop-up fades out before it leaves the stack.
        Assert.True(world.Host.StepUntil(() => !confirmation.IsScreenOpened(), 120));
        Assert.True(menu.IsScreenOpened());
        AndroidBackButtonManager.HandleBack();
        // Opening the prompt a second time reuses the one view: there is still a single
        // ConfirmationView in the world.
        Assert.Single(world.Host.World.FindAll<ConfirmationView>());
        confirmation.YesClicked();
        Assert.True(quit);
    }
}
