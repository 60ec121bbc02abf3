/*
 * Runs the whole startup in a StartupWorld and checks how it ends: at the menu or a run, in a
 * notice, or in a reload. Tests swap factories on world.Setup or put obstacles into the data
 * folder before calling Start, then read the loader, the S accessors and the notification view.
 * RunStart carries a restart through from the previous loader. GameLoader keeps static state such
 * as ForceCrashAtStep, ReloadCounter and Last, so the order of steps within a test matters.
 */
using Game.CoreGame;
using Game.Screens;
using Game.Tests.TestSupport;
using VeskUI.Views;
using HaldenFramework.Utils.Helpers;
using HaldenFramework.Utils.Profiling;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.Gdpr;
using VeskFramework.Models;
using VeskFramework.Utils;

namespace Game.Tests.App.Startup;

public sealed class GameLoaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because StartInDevelopment puts another world in its place. Dispose then takes
    /// down whichever one is current.
    /// </summary>
    private StartupWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The test crash at a load step is a debug hook: only a development start arms it.</summary>
    private void StartInDevelopment()
    {
        // The old world is disposed before the new one is built. Call this before EnterMainThread
        // or any change to Setup, since both belong to the world being replaced.
        world.Dispose();
        world = new StartupWorld(development: true);
    }

    private sealed class OfflineReachability() : InternetReachability("file:///nowhere")
    {
        /// <summary>
        /// Never confirming the connection, together with an update that completes at once, makes
        /// the start fail for lack of network without any real request or waiting.
        /// </summary>
        public override bool IsInternetConfirmed => false;
        public override Task UpdateReachabilityAsync(bool retryOnFail, float timeout) => Task.CompletedTask;
    }

    /// <summary>
    /// Fails in the first phase, the main phase or neither. A null exception lets that phase run
    /// the normal code, so a main-phase failure comes after a real first phase.
    /// </summary>
    private sealed class FailingManager(Exception? atFirstPhase, Exception? atMainPhase) : PlayerModelManagerNakama("PlayerModel-test.txt")
    {
        protected override Task InternalInitializeAsync() => atFirstPhase != null ? Task.FromException(atFirstPhase) : base.InternalInitializeAsync();
        public override Task InitializeMainAsync() => atMainPhase != null ? Task.FromException(atMainPhase) : base.InitializeMainAsync();
    }

    [Fact]
    public void A_start_runs_every_step_and_leaves_the_counter_at_zero()
    {
        using var mainThread = world.Host.EnterMainThread();
        using var log = new LogCapture();
        var loader = world.Start();
        Assert.Null(loader.Startup!.Exception);
        Assert.Equal(0, loader.LoadStepCounter);
        // The counter is also written to the preferences, so a completed start must leave zero
        // there as well as in memory.
        Assert.Contains("\"LSC\":0", world.PrefsText);
        Assert.Contains("Game data init", loader.StepsRun);
        Assert.Contains("Warm up cached screens", loader.StepsRun);
        Assert.Contains(log.Lines, l => l.StartsWith("I Time profiler sections:", StringComparison.Ordinal));
        Assert.NotNull(S.GameData);
        Assert.NotNull(S.PlayerModel);
        Assert.False(NotificationView.Instance!.IsScreenOpened());
        Assert.Equal(0, GameLoader.ReloadCounter);
    }

    public enum Failure { NoNetwork, ReloadRequest, SuspendedAccount, CrashAtStep }

    /// <summary>
    /// Only a lack of network and an ordinary crash show the notice. A reload request and a
    /// suspended account stay silent, and only the request leaves the reload manager reloading. The
    /// crash and the request each raise the reload counter to 1. An origin is given for the crash
    /// alone, built from the reload count (RC) and the load step (LSC).
    /// </summary>
    [Theory]
    [InlineData(Failure.NoNetwork, true, "LoadingError", null, 0)]
    [InlineData(Failure.ReloadRequest, false, null, null, 1)]
    [InlineData(Failure.SuspendedAccount, false, null, null, 0)]
    [InlineData(Failure.CrashAtStep, true, "LoadingError", "LoadingError-RC=1-LSC=300/d7c3b46f/", 1)]
    public void A_failed_start_is_sorted_by_kind(Failure failure, bool notice, string? faqId, string? origin, int reloadCounter)
    {
        // The switch comes before EnterMainThread because the crash case replaces the world, and
        // the thread scope must belong to the one that is started.
        switch (failure)
        {
            case Failure.NoNetwork: world.Setup.CreateReachability = _ => new OfflineReachability(); break;
            case Failure.ReloadRequest: world.Setup.CreatePlayerModelManager = () => new FailingManager(null, new ReloadException()); break;
            case Failure.SuspendedAccount: world.Setup.CreatePlayerModelManager = () => new FailingManager(new AccountSuspendedException(), null); break;
            case Failure.CrashAtStep: StartInDevelopment(); GameLoader.ForceCrashAtStep = 300; break;
        }
        using var mainThread = world.Host.EnterMainThread();
        using var log = new LogCapture();
        var loader = world.Start();
        var view = NotificationView.Instance!;
        Assert.Equal(notice, view.IsScreenOpened());
        if (notice)
        {
            Assert.Equal(faqId, view.PlayerSupportFaqDefinitionId);
            Assert.Equal(origin ?? "", view.PlayerSupportOrigin); // the notice keeps "no origin" as an empty text
            Assert.Equal(NotificationView.ConnectionErrorBody, view.BodyText);
        }
        Assert.Equal(reloadCounter, GameLoader.ReloadCounter);
        Assert.Equal(failure == Failure.ReloadRequest, S.ReloadManager!.IsReloading);
        Assert.False(MainMenuView.Instance!.IsScreenOpened());
        if (failure == Failure.CrashAtStep)
        {
            // The forced crash disarms itself when it fires, so a later start does not stop at the
            // same step again.
            Assert.Equal(0, GameLoader.ForceCrashAtStep);
            Assert.Contains(log.Lines, l => l.StartsWith("E GameTemplateLoader: reloading on error RC = 1 LSC = 300 - System.InvalidOperationException: Test crash at load step 300", StringComparison.Ordinal));
        }
        // The counter returns to zero only at the end of a start, so a value above zero shows that
        // this one stopped partway.
        if (failure == Failure.NoNetwork) Assert.True(loader.LoadStepCounter > 0);
    }

    [Theory]
    [InlineData("model file is a folder", "PlayerModel-prod.bin is not a file")]
    [InlineData("part cache is a file", "part-cache")]
    public void A_start_stopped_by_the_games_own_files_says_what_and_where_and_is_no_connection_error(string what, string detail)
    {
        using var mainThread = world.Host.EnterMainThread();
        // This parameter only labels the test case. The detail text decides which obstacle is
        // created.
        _ = what;
        // Each obstacle has the wrong kind: a file where the game needs the part-cache folder, or
        // a folder where it needs the model file. Both must exist before Start runs.
        if (detail == "part-cache") File.WriteAllText(Path.Combine(world.DataPath, "part-cache"), "in the way");
        else Directory.CreateDirectory(Path.Combine(world.DataPath, "PlayerModel-prod.bin"));

        world.Start();

        var view = NotificationView.Instance!;
        Assert.True(view.IsScreenOpened());
        // The player must be told the folder and the item at fault, not be sent to check the
        // network.
        Assert.NotEqual(NotificationView.ConnectionErrorBody, view.BodyText);
        Assert.Contains(world.DataPath, view.BodyText);
        Assert.Contains(detail, view.BodyText);
        Assert.False(MainMenuView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void A_saved_model_whose_version_cannot_be_read_is_a_damaged_file_not_a_failed_start()
    {
        using var mainThread = world.Host.EnterMainThread();
        // This test reads the local key before Start has run, so it points the content path at the
        // test output itself.
        Game.App.Common.AppDirectories.ContentPath = Path.Combine(AppContext.BaseDirectory, "content");
        var cipher = new HaldenFramework.Utils.Encryption(Game.App.Config.LocalKeyConfiguration.Key);
        var json = new VeskFramework.Models.PlayerModel { ModelVersion = "not a version" }.ToJson();
        var record = new VeskFramework.Models.PlayerModelSaveRecord { Hash = "1", DeviceId = Game.App.Common.DeviceInfo.UniqueIdentifier };
        // The save is packed and sealed with the game's own key and carries this device's
        // identifier, so it opens like a normal one. What cannot be read is the version text
        // inside.
        File.WriteAllBytes(Path.Combine(world.DataPath, "PlayerModel-prod.bin"), cipher.Seal(VeskFramework.Models.PlayerModelSaveRecord.Pack(record, json)));

        var loader = world.Start();

        Assert.Null(loader.Startup!.Exception);
        Assert.False(NotificationView.Instance!.IsScreenOpened());
        // The damaged save is not lost: the data folder holds a file with the corrupt- prefix,
        // while the start carries on without a notice.
        Assert.Contains(Directory.GetFiles(world.DataPath), f => Path.GetFileName(f).StartsWith("PlayerModel-prod.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_players_start_leaves_the_test_crash_unarmed()
    {
        using var mainThread = world.Host.EnterMainThread();
        // The same step number stops a development start, as the failure cases show. Here the
        // world is a player's build, so the value is ignored and the start completes.
        GameLoader.ForceCrashAtStep = 300;
        var loader = world.Start();
        Assert.Null(loader.Startup!.Exception);
        Assert.Equal(0, loader.LoadStepCounter);
        Assert.False(NotificationView.Instance!.IsScreenOpened());
    }

    [Fact]
    public void The_connection_notice_comes_from_the_template_repository_and_its_button_restarts()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Setup.CreateReachability = _ => new OfflineReachability();
        world.Start();
        var view = NotificationView.Instance!;
        Assert.True(view.IsScreenOpened());
        // Read ConfirmationView.Instance only after taking this count. The first access fetches
        // the template from the repository, which is the single extra request expected below.
        int requests = S.AssetRepositoryTemplate!.HostRequests;
        Assert.NotNull(VeskUI.ConfirmationView.Instance);
        Assert.Equal(requests + 1, S.AssetRepositoryTemplate.HostRequests);
        Assert.False(S.ReloadManager!.IsReloading);
        // The button only requests the reload. No new start is run here, so IsReloading stays
        // true.
        view.OnButtonClick();
        Assert.True(S.ReloadManager!.IsReloading);
    }

    [Fact]
    public void The_support_origin_counts_failed_starts_and_names_the_user()
    {
        StartInDevelopment();
        using var mainThread = world.Host.EnterMainThread();
        GameLoader.ForceCrashAtStep = 50;
        world.Start();
        // The last part of the origin is the stored UserId, which is empty on this first start and
        // user-9 on the second.
        Assert.Equal("LoadingError-RC=1-LSC=50/d7c3b46f/", NotificationView.Instance!.PlayerSupportOrigin);
        S.PlayerPrefs!.SetString("UserId", "user-9");
        // The first crash cleared the value, so it has to be armed again for the second start to
        // fail too.
        GameLoader.ForceCrashAtStep = 50;
        NotificationView.Instance!.HideScreen();
        // The reload counter carries over between failed starts, so RC goes from 1 to 2 while LSC
        // is 50 both times.
        var second = world.RunStart(RestartFromEmpty());
        Assert.Equal("LoadingError-RC=2-LSC=50/d7c3b46f/user-9", NotificationView.Instance!.PlayerSupportOrigin);
        Assert.NotNull(second);
    }

    private GameLoader RestartFromEmpty()
    {
        // Taken before the scene loads, because the new start puts its own loader in Last and
        // RunStart needs the earlier one. The scene is loaded directly, without going through the
        // reload manager.
        var previous = GameLoader.Last!;
        world.Host.Scenes.Load("Startup");
        return previous;
    }

    public enum Run { None, Unfinished, Ended, NoHealth, LevelEditor }

    /// <summary>
    /// A run is resumed only if it has health left, has no result and does not come from the level
    /// editor. That check comes first, so an unfinished run is resumed even when the controls
    /// tutorial is not done. Otherwise the tutorial flag chooses between the main menu and the
    /// first story run.
    /// </summary>
    [Theory]
    [InlineData(Run.None, true, StartupDestination.MainMenu)]
    [InlineData(Run.None, false, StartupDestination.FirstStoryRun)]
    [InlineData(Run.Unfinished, true, StartupDestination.ResumeRun)]
    [InlineData(Run.Unfinished, false, StartupDestination.ResumeRun)]
    [InlineData(Run.Ended, true, StartupDestination.MainMenu)]
    [InlineData(Run.NoHealth, false, StartupDestination.FirstStoryRun)]
    [InlineData(Run.LevelEditor, true, StartupDestination.MainMenu)]
    public void The_start_ends_where_the_player_left_off(Run run, bool controlsTutorialDone, StartupDestination expected)
    {
        using var mainThread = world.Host.EnterMainThread();
        var model = new VeskFramework.Models.PlayerModel();
        model.TutorialModel.IsControlsTutorialDone = controlsTutorialDone;
        model.CoreGameModel = run switch
        {
            Run.None => null,
            Run.Unfinished => new CoreGameModel { CurrentHealth = 5 },
            Run.Ended => new CoreGameModel { CurrentHealth = 5, GameResult = CoreGameResult.Fail },
            Run.NoHealth => new CoreGameModel { CurrentHealth = 0 },
            _ => new CoreGameModel { CurrentHealth = 5, IsLevelEditor = true },
        };
        Assert.Equal(expected, GameLoader.Destination(model));
    }

    [Fact]
    public void A_fresh_player_starts_the_first_story_run_at_no_cost()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        var run = S.PlayerModel!.CoreGameModel;
        Assert.NotNull(run);
        // The expected configuration is a new object, so this comparison relies on equality by
        // value. The final 0 is the cost, in Energy.
        Assert.Equal(new CoreGameConfiguration(GameMode.Story, new Game.PlayerModel.World.LevelInfo(1, 0), CurrencyType.Energy, 0), run!.Config);
    }

    [Fact]
    public void A_restart_keeps_and_reloads_the_kept_services_and_renews_the_others()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        // These references are taken before the restart, so that each service can be compared with
        // the one the accessors return afterwards.
        var reload = S.ReloadManager!;
        var disk = S.DiskService!;
        var prefs = S.PlayerPrefs!;
        var manager = S.PlayerModelManagerNakama!;
        var gdpr = S.GdprManager!;
        var profiler = S.SimpleTimeProfiler!;
        var pause = S.PauseService!;
        // Capturing begins after the first start, so only lines from the restart are counted.
        using var log = new LogCapture();
        var previous = GameLoader.Last!;
        reload.ReloadGame();
        // A second request during a reload must do nothing. The single Reloading line checked
        // below proves that it was ignored.
        reload.ReloadGame();
        Assert.True(reload.IsReloading);
        // Uploads are held back from the request onwards, before the new start begins.
        Assert.True(manager.IsUploadsPrevented);
        var next = world.RunStart(previous);
        Assert.Null(next.Startup!.Exception);
        Assert.Single(log.Lines, l => l == "I Reloading-----");
        Assert.Same(reload, S.ReloadManager);
        // The reload manager is the same object as before, so its flag must be cleared during the
        // restart. If it stayed true, later reload requests would be ignored.
        Assert.False(reload.IsReloading);
        Assert.Same(disk, S.DiskService);
        Assert.Same(prefs, S.PlayerPrefs);
        Assert.Same(manager, S.PlayerModelManagerNakama);
        Assert.NotSame(gdpr, S.GdprManager);
        Assert.NotSame(profiler, S.SimpleTimeProfiler);
        Assert.NotSame(pause, S.PauseService);
        // A renewed service is not just replaced: the old one must also have been destroyed.
        Assert.True(pause.IsDestroyed);
    }
}
