/*
 * Runs the start-up sequence without a game server and checks single steps by their visible
 * effects: steps recorded by the loader, frame rate, analytics events, fonts and notices. Each
 * test changes the shared world first, through its Setup delegates or the service locator, and
 * only then starts it, since the sequence picks up these replacements as it runs. Some tests step
 * the host by hand to stop in the middle of the sequence and let RunStart finish it. Others call
 * Start, which runs the sequence to its end.
 */
using Engine.Hosting;
using Game.App.Analytics;
using Game.Content.Scenes;
using Game.Tests.Model;
using Game.Tests.TestSupport;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Ads;
using VeskFramework.Models;
using VeskFramework.Utils;
using VeskUI.Views;

namespace Game.Tests.App.Startup;

/// <summary>The start-up steps a start without a game server still runs, each seen from outside.</summary>
public sealed class StartupStepsTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Registers an analytics manager with a single provider and returns the recorder. If
    /// firebaseReady is given, the Firebase provider takes the recorder's place in the list, so the
    /// returned recorder receives nothing, and eventsPath must be given too.
    /// </summary>
    private static ModelWorld.RecordingProvider RecordAnalytics(Task<bool>? firebaseReady = null, string? eventsPath = null)
    {
        var recording = new ModelWorld.RecordingProvider();
        var providers = new List<IAnalyticsProvider> { recording };
        if (firebaseReady != null) providers[0] = new AnalyticsProviderFirebase(true, eventsPath!, firebaseReady);
        ServiceLocator.Register(() => new AnalyticsManager(providers, AnalyticsManager.DefaultProviders), typeof(IAnalyticsManager), true);
        return recording;
    }

    [Fact]
    public void The_start_waits_for_the_analytics_provider_and_then_holds_the_window_to_sixty_frames()
    {
        using var mainThread = world.Host.EnterMainThread();
        // The test decides when the provider is ready: the sequence cannot pass the wait before
        // SetResult is called.
        var ready = new TaskCompletionSource<bool>();
        RecordAnalytics(ready.Task, Path.Combine(world.DataPath, "events.jsonl"));
        var host = world.Host;
        host.Scenes.Load(GameScenes.Boot);
        Assert.True(host.StepUntil(() => GameLoader.Last?.StepsRun.Contains("Firebase wait") == true, 600));
        // Thirty more frames show that the sequence really stays at this step and was not just
        // seen passing it.
        host.Step(30);
        var loader = GameLoader.Last!;
        Assert.Equal("Firebase wait", loader.StepsRun[^1]);
        Assert.False(loader.Startup!.IsCompleted);
        // The frame rate limit is still unset here; it becomes 60 only once the start has gone on.
        Assert.Equal(-1, host.Application.TargetFrameRate);

        ready.SetResult(true);
        world.RunStart();
        Assert.Null(loader.Startup.Exception);
        Assert.Equal(60, host.Application.TargetFrameRate);
    }

    [Fact]
    public void A_step_that_holds_the_frame_past_its_budget_lets_the_loading_screen_draw_before_the_next()
    {
        using var mainThread = world.Host.EnterMainThread();
        // The delegate is kept in a local before it is replaced. Reading it from Setup inside the
        // new one would make that call itself without end.
        var create = world.Setup.CreatePlayerModelManager;
        // A slow disk: making the player's store takes longer than a frame may be held.
        world.Setup.CreatePlayerModelManager = () =>
        {
            Thread.Sleep(120);
            return create();
        };
        var host = world.Host;
        host.Scenes.Load(GameScenes.Boot);
        Assert.True(host.StepUntil(() => GameLoader.Last?.StepsRun.Contains("Facebook init") == true, 600));
        var loader = GameLoader.Last!;
        // One step is recorded and the following one is not, so a frame ended between them. A
        // single further frame is enough to run the next step.
        Assert.DoesNotContain("Player model init", loader.StepsRun);
        host.Step(1);
        Assert.Contains("Player model init", loader.StepsRun);
        world.RunStart();
        Assert.Null(loader.Startup!.Exception);
    }

    [Fact]
    public void Advertisements_the_mediation_reports_are_sent_once_however_often_the_start_subscribes()
    {
        using var mainThread = world.Host.EnterMainThread();
        var recording = RecordAnalytics();
        world.Start();
        // The start has already subscribed to the mediation, so this is a repeated subscription.
        // If it added a second handler, each advertisement would be reported twice and the list
        // below would hold four names.
        S.Analytics!.InitMediation();
        var mediation = (AppLovinMediation)ServiceLocator.Get<IMediation>()!;
        mediation.RaiseStartPlayingAd("Interstitial_Menu", "net");
        mediation.RaiseStartPlayingAd("RewardedChest", "net");
        // Other events of the start are filtered out, while order and repetition of these two
        // still count.
        Assert.Equal(["interstitial_start", "rv_start"], recording.Names.Where(n => n is "interstitial_start" or "rv_start"));
    }

    [Fact]
    public void The_screens_draw_with_the_fonts_the_start_prepared_for_the_players_language()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Start();
        Assert.NotNull(S.TextFontInit);
        // The text lists the faces in the order they are tried, with a bar between the two font
        // stacks. Only the start of it is compared, so faces added at the end of the second stack
        // do not break the test.
        Assert.StartsWith("DejaVuSans,DroidSansFallbackFull,NanumSquareRoundR|DejaVuSans-Bold,DejaVuSans,", UiFontStack.Applied);
        var shared = Engine.UI.Typography.UiFonts.Shared;

        // Korean text takes its own face before the one shared by Japanese and Chinese.
        S.Localization!.SetLanguage("ko-KR");
        // Read before the reload, which brings in a new loader. RunStart is given the old one and
        // returns the loader of the second start.
        var previous = GameLoader.Last!;
        S.ReloadManager!.ReloadGame();
        Assert.Null(world.RunStart(previous).Startup!.Exception);
        Assert.Equal("ko-KR", S.Localization!.GetCurrentLanguage());
        Assert.StartsWith("DejaVuSans,NanumSquareRoundR,DroidSansFallbackFull|", UiFontStack.Applied);
        // The shared fonts must be a new object, because the face order changed with the language:
        // NanumSquareRoundR now comes before DroidSansFallbackFull.
        Assert.NotSame(shared, Engine.UI.Typography.UiFonts.Shared);
        Assert.NotNull(Engine.UI.Typography.UiFonts.Shared.Regular);
    }

    /// <summary>A store whose server copy was written by a newer application.</summary>
    private sealed class OutdatedManager() : PlayerModelManagerNakama("PlayerModel-test.txt")
    {
        protected override async Task InternalInitializeAsync()
        {
            // The normal initialization runs to its end first, so nothing in it can overwrite the
            // flag set afterwards.
            await base.InternalInitializeAsync();
            IsClientVersionOutdated = true;
        }
    }

    [Fact]
    public void A_server_copy_of_a_newer_version_ends_the_start_on_the_forced_update_notice()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Setup.CreatePlayerModelManager = () => new OutdatedManager();
        var loader = world.Start();
        Assert.Null(loader.Startup!.Exception);
        var view = NotificationView.Instance!;
        Assert.True(view.IsScreenOpened());
        Assert.Equal("ForcedUpdate", view.PlayerSupportOrigin);
        // The sequence ended at the version check: no command runs on a model this build may not read back.
        Assert.Equal(400, loader.LoadStepCounter);
        Assert.Null(S.ModelCommandManager);
        Assert.Equal("Check version", loader.StepsRun[^1]);
    }

    /// <summary>The download fails; the cache it would have renewed was last confirmed some days ago (or never).</summary>
    private sealed class FailingDownload(int daysSinceConfirmed) : ILocalizationProvider
    {
        private readonly LocalizationProviderResources packaged = new("", "po");

        public Task<string[]?> GetAvailableLanguagesAsync()
        {
            // Zero leaves the preference unset, which stands for a cache that was never confirmed.
            // Otherwise the time is moved back by whole days of 86,400 seconds: 2 days give
            // 172,800 seconds before now.
            if (daysSinceConfirmed > 0)
                S.PlayerPrefs!.SetLong("PlayerPrefEvent.CachedLocalization", S.TimeService!.GetUnixTimeSeconds() - daysSinceConfirmed * 86_400L);
            // The failure comes as a faulted task, as from a real request, and not as an exception
            // thrown by the call itself.
            return Task.FromException<string[]?>(new HttpRequestException("storage unreachable"));
        }

        /// <summary>
        /// The list of languages fails first, so no single language may be requested; a call here
        /// would show up as a different error.
        /// </summary>
        public Task<string?> LoadLanguageAsync(string code) => throw new InvalidOperationException("not reached");

        /// <summary>
        /// The on-device methods pass through to the packaged texts, which is why the button text
        /// can still be found after the failed download.
        /// </summary>
        public string[] GetAvailableLanguagesOnDevice() => packaged.GetAvailableLanguagesOnDevice();

        public string? LoadLanguageOnDevice(string code) => packaged.LoadLanguageOnDevice(code);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_failed_text_download_stops_the_start_only_once_the_cache_has_expired(int daysSinceConfirmed, bool starts)
    {
        using var mainThread = world.Host.EnterMainThread();
        world.Setup.CreateLocalization = (_, prefs) => new Localization(new FailingDownload(daysSinceConfirmed), new LocalizationReaderPo(), prefs);
        using var log = new LogCapture();
        var loader = world.Start();
        // The counter is back at 0 only after a start that went through; one that stopped keeps
        // the number of its step. A cache never confirmed (0 days) lets the game start, while one
        // confirmed 2 days ago counts as expired.
        Assert.Equal(starts, loader.LoadStepCounter == 0);
        Assert.Equal(!starts, NotificationView.Instance!.IsScreenOpened());
        if (!starts) Assert.Contains(log.Lines, l => l.Contains("storage unreachable", StringComparison.Ordinal) && l.StartsWith("E GameTemplateLoader", StringComparison.Ordinal));
        // The packaged texts are there either way.
        Assert.NotEqual("", S.Localization!.GetText("Button.Ok"));
    }
}
