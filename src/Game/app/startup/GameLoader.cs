/*
 * Runs the start as one asynchronous chain: Awake starts StartAsync, which registers the early
 * services and a temporary localization, then awaits LoadAsync for the main sequence and hands an
 * exception from it to SortFailure. The steps share the service locator, so their order matters:
 * services are registered before later steps read them through S. LoadAsync can also end early by
 * returning when an account recovery, the version check, the session call or the clock check has
 * taken over. Otherwise it finishes in ChooseDestination. The step counter and the list of named
 * steps show how far a start got, for error reports, test crashes and the loading bar.
 */
using HaldenFramework.i18n;
using Game.App.Persistence;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using EnvironmentConfiguration = HaldenFramework.BuildManagement.EnvironmentConfiguration.EnvironmentConfiguration;
using System.Diagnostics;
using System.Globalization;
using Dependencies.HaldenFramework.Utils.Versioning;
using Engine.Hosting;
using Engine.Scenes;
using Game.App.Analytics;
using Game.App.Common;
using Game.App.Config;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.DebugTools;
using Game.Screens;
using Game.Screens.Account;
using Game.Stats;
using VeskFramework.UI;
using VeskUI;
using VeskUI.Views;
using VeskUI.Views.Settings;
using HaldenEngine;
using HaldenFramework.Audio;
using HaldenFramework.Aws;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Helpers;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Profiling;
using HaldenFramework.Utils.Services;
using Telemetry;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Ads;
using VeskFramework.Attribution;
using VeskFramework.Backend.Nakama;
using VeskFramework.GD;
using VeskFramework.Gdpr;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.SocialPlatforms;
using VeskFramework.Support;
using VeskFramework.Utils;
using VeskFramework.Utils.AssetRepository;
using VeskFramework.Utils.DownloadableAssets;
using LogLevel = HaldenEngine.LogLevel;

namespace Game;

/// <summary>
/// Brings the game up in the start-up scene: registers the first services, then runs the fixed
/// sequence of load steps, counting them under "LSC" in the preferences, and ends on the main menu,
/// a first story run, or the resumption of an unfinished run. Failures are sorted into a notice, a
/// restart or a logged error with a support notice.
/// </summary>
public sealed class GameLoader : Component
{
    /// <summary>
    /// Preferences key that the LoadStepCounter setter writes on each change. A start that stops
    /// midway leaves its last step number there, while a completed one writes 0 and saves.
    /// </summary>
    public const string LoadStepCounterKey = "LSC";
    public const string AllowCloudFrontKey = "AllowCloudFront";
    public const string MediationInitializedKey = "mediationInitialized";
    public const string UserIdKey = "UserId";

    public bool showFpsCounter = true;
    public SceneObject? InGameDebugLogConsole;
    public SceneObject? startupLoadingScreen;
    public const string PackagedGameDataFolder = "gamedata/packaged";

    public string localGameDataResource = PackagedGameDataFolder;
    public TextFontInit? textFontInit;
    public readonly LoadingProgress loadingProgress = new(8);

    /// <summary>
    /// Static, so the count carries over from one loader to the next after a reload. SortFailure
    /// raises it for reloads, storage problems and unclassified errors, but not for a missing
    /// connection or a suspended account. StartAsync sets it back to 0 once LoadAsync returns
    /// without throwing, early returns included.
    /// </summary>
    public static int ReloadCounter;
    /// <summary>
    /// Number of the load step at which Hook throws on purpose. 0 switches this off, because no
    /// call passes 0 to Hook.
    /// </summary>
    public static int ForceCrashAtStep;

    /// <summary>How the environment-dependent services are built; replaced by tests.</summary>
    public static GameLoaderSetup Setup { get; set; } = new();

    /// <summary>A seed that replaces the clock's for the host's generator (the desktop's --seed), for repeatable runs.</summary>
    public static int? FixedSeed { get; set; }

    private int loadStepCounter;
    /// <summary>
    /// Stays false until LoadAsync has read the debug-log feature, so Hook throws only where that
    /// feature is on.
    /// </summary>
    private bool hookArmed;
    /// <summary>
    /// Both this and version stay empty until LoadAsync fills them. They then form the object keys
    /// for the localization and game data downloads, so they must be set before a key is built.
    /// </summary>
    private string branchName = "";
    private string version = "";
    private readonly List<string> stepsRun = new();

    public sealed class NoNetworkConnectionException : Exception
    {
        public NoNetworkConnectionException() : base("No confirmed internet connection.") { }
    }

    public int LoadStepCounter
    {
        // The setter mirrors the value into the preferences through a null-conditional call, so
        // setting it before the preferences service exists changes only the field.
        get => loadStepCounter;
        set
        {
            loadStepCounter = value;
            S.PlayerPrefs?.SetInt(LoadStepCounterKey, value);
        }
    }

    /// <summary>The named steps that ran, in order: what the placeholder menu lists.</summary>
    public IReadOnlyList<string> StepsRun => stepsRun;

    /// <summary>Rough progress of the start for the loading screen: the share of its named steps done.</summary>
    public float Progress => Math.Min(1f, stepsRun.Count / (float)ExpectedSections);

    /// <summary>
    /// Divisor for Progress. 24 sections run on every complete start and 6 more depend on
    /// conditions, so a start without the optional ones ends at 24/26, about 0.92, and one with all
    /// 30 would pass 1 without the cap there. Adjust it when sections are added or removed.
    /// </summary>
    private const int ExpectedSections = 26;

    private const int FirebaseWaitMilliseconds = 4000;

    /// <summary>The frame rate the window is held to once the game has started.</summary>
    public const int TargetFrameRate = 60;

    /// <summary>The loader of the last start, for the screens that report on it.</summary>
    public static GameLoader? Last { get; internal set; }

    /// <summary>The task of the whole start, for tests and the loading screen.</summary>
    public Task? Startup { get; private set; }

    /// <summary>
    /// Raised from the finally block around LoadAsync, so it reports success, an early return and a
    /// sorted failure alike; a handler has to look at the loader to tell them apart. The event is
    /// static, so a subscriber stays attached across reloads until it removes itself.
    /// </summary>
    public static event Action<GameLoader>? Finished;

    protected override void Awake()
    {
        // Set before StartAsync is called, because that method runs synchronously up to its first
        // yield, inside this call. Startup is still null during that stretch.
        Last = this;
        Startup = StartAsync();
        Startup.Forget();
    }

    /// <summary>
    /// Null until StartAsync has registered the profiler, hence the null-conditional calls on it.
    /// </summary>
    private static SimpleTimeProfiler? Profiler => S.SimpleTimeProfiler;

    /// <summary>
    /// Marks the beginning of a named step. The name goes into the list behind Progress and
    /// StepsRun as well as to the profiler, so Progress counts a step as soon as it begins.
    /// </summary>
    private void Section(string name)
    {
        stepsRun.Add(name);
        Profiler?.Start(name);
    }

    /// <summary>How long the steps may hold one frame before the loading screen gets to draw again.</summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Lets the loading screen draw a frame between two steps once the steps have held the current one
    /// past its budget, so its bar moves while they run; a quick start takes no frame more.
    /// </summary>
    private static async Task LetLoadingScreenDraw()
    {
        // A negative frame start means there is nothing to measure, and the step goes on at once.
        // Otherwise the time since the frame began decides: after 30 ms the next step runs in the
        // same frame, after 60 ms the method waits for the next one.
        long frameStart = EngineHost.Current.Profiler.FrameStart;
        if (frameStart < 0 || Stopwatch.GetElapsedTime(frameStart) < FrameBudget) return;
        await Awaitables.NextFrameAsync();
    }

    /// <summary>
    /// Shortens registration for services looked up by their own type. The overload below registers
    /// under a separate key type, usually an interface, and returns that type, so callers see only
    /// the key's members.
    /// </summary>
    private static T Register<T>(Func<T> create) where T : class, IService => ServiceLocator.Register<T>(() => create(), false);

    private static TKey Register<TKey, T>(Func<T> create) where TKey : class where T : IService => ServiceLocator.Register<TKey>(() => create(), false);

    private async Task StartAsync()
    {
        InGameDebugLogConsole?.SetActive(false);
        Register(() => new SimpleTimeProfiler());
        Section("Initialize addressables");
        await Task.Yield();
        Section("Initialize services");
        Register(() => new EnvironmentConfigurationManager());
        Register<IReloadManager, ReloadManager>(() => new ReloadManager());
        Register(() => new SceneService());
        Register(() => new DiskService());
        Register<IPlayerPrefs, ConcurrentPlayerPrefs>(() => new ConcurrentPlayerPrefs(false));
        Register<IGdprManager, GdprManager>(() => new GdprManager());
        // The bucket depends on the active environment, so the configuration manager has to be
        // registered above before this line can read it.
        var bucket = Setup.StorageBucket(S.EnvironmentConfigurationManager?.ActiveConfiguration);
        Register(() => Setup.CreateReachability(GameLoaderSetup.ReachabilityUrl(bucket)));
        Register(() => new StatFactory());
        Register(() => new AbilityFactory());
        // A temporary localization that gives the early screens their texts. It is removed again
        // below, before LoadAsync registers the one built from the download address. The cast is
        // needed because the locator takes services as IService while the setup returns the
        // localization type.
        var bootLocalization = ServiceLocator.Register<ILocalization>(() => (IService)Setup.CreateBootLocalization(S.PlayerPrefs!), false);
        Section("Boot localization");
        if (bootLocalization is Localization boot)
        {
            try
            {
                // If the normal initialization fails, the packaged tables are loaded instead, so a
                // failed load here does not end the start. InitializeMain runs after either route.
                await boot.InternalInitializeAsync();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Warning("GameLoader: boot localisation from the packaged tables: " + e.Message);
                boot.InitializeWithLocalData();
            }
            boot.InitializeMain();
        }
        ServiceLocator.Remove<ILocalization>();
        await LetLoadingScreenDraw();
        Section("Init asset repository");
        S.AssetRepositoryManager?.Initialize();
        S.AudioManager?.Init();
        S.AudioManager?.PlayMusic(GameConstants.MusicPlayerInMeta);
        try
        {
            // LoadAsync runs inside this try so that its exceptions end in SortFailure rather than
            // in the Startup task, which therefore completes normally after a failed load as well.
            await LoadAsync();
            ReloadCounter = 0;
        }
        catch (Exception e)
        {
            SortFailure(e);
        }
        finally
        {
            Finished?.Invoke(this);
        }
    }

    /// <summary>Sorts a failure that escaped the sequence by kind.</summary>
    private void SortFailure(Exception e)
    {
        // The order of the cases counts. The three named types are matched first, then any
        // exception in which StorageProblem finds a detail, and the default takes the rest. A
        // suspended account gets no notice from here.
        switch (e)
        {
            case NoNetworkConnectionException:
                ShowConnectionError(null);
                break;
            case ReloadException:
                // Counted before the reload is requested, so the next loader already sees the
                // higher value in the static field.
                ReloadCounter++;
                S.ReloadManager?.ReloadGame();
                break;
            case AccountSuspendedException:
                break;
            case var _ when StorageProblem.Find(e) is { } detail:
                // The device's own files, not the network: the notice says what and where, and its
                // button starts again once the player has put it right.
                ReloadCounter++;
                EngineLog.Error("GameLoader: the start stopped on the game's files in " + AppDirectories.PersistentDataPath + ": " + e);
                ShowStorageError(detail);
                break;
            default:
                ReloadCounter++;
                // Clears a test crash once it has fired; otherwise the next start would throw at
                // the same step again.
                ForceCrashAtStep = 0;
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "GameTemplateLoader: reloading on error RC = {0} LSC = {1} - {2}", ReloadCounter, LoadStepCounter, e));
                EngineLog.Exception(e);
                ShowConnectionError(LoadingErrorOrigin());
                break;
        }
    }

    public const string StorageErrorKey = "Error.Storage";

    private static void ShowStorageError(string detail)
    {
        // Does nothing when there is no notification view or a notice is already open, so the
        // first message stays on screen. ShowConnectionError keeps the same rule.
        if (NotificationView.Instance is not { } view || view.IsScreenOpened()) return;
        var folder = AppDirectories.PersistentDataPath;
        // Takes the translated text when the id exists and otherwise formats the English one,
        // since a storage failure can come before the localization tables are loaded. The detail
        // is appended after formatting, so braces in it are not read as placeholders.
        string Text(string id, string english, params object?[] args) =>
            UiText.Exists(id) ? UiText.Get(id, args) : string.Format(CultureInfo.InvariantCulture, english, args);
        view.SetupNotTranslated(Text("Popup.Error.Title", "Error"),
            Text(StorageErrorKey, "The game cannot use its files in {0}. Check that this folder can be written and that nothing is in the way of its files, then try again.", folder) + "\n" + detail,
            Text("Button.Ok", "OK"), () => NotificationView.ReloadGame());
        view.ShowScreen();
    }

    private static void ShowConnectionError(string? origin)
    {
        if (NotificationView.Instance is not { } view || view.IsScreenOpened()) return;
        view.SetupConnectionError("LoadingError", origin);
        view.ShowScreen();
    }

    /// <summary>
    /// Builds the code shown in the connection notice. With one counted failure at step 50 it
    /// begins "LoadingError-RC=1-LSC=50/", followed by the device tag and the user id. The device
    /// identifier goes through DeviceTag because the raw id is enough to sign the device in.
    /// </summary>
    public string LoadingErrorOrigin() => string.Format(CultureInfo.InvariantCulture, "LoadingError-RC={0}-LSC={1}/{2}/{3}",
        ReloadCounter, LoadStepCounter, NakamaService.DeviceTag(DeviceInfo.UniqueIdentifier), UserId());

    /// <summary>
    /// A registered server service decides alone: if it has no user id the result is empty and the
    /// saved id is not consulted. The preferences are read only when the service is absent.
    /// </summary>
    private static string UserId() => ServiceLocator.Get<NakamaService>() is { } nakama ? nakama.UserId ?? "" : S.PlayerPrefs?.GetString(UserIdKey, "") ?? "";

    /// <summary>
    /// Called right after the counter is set to the same number. The exception it throws takes the
    /// default route in SortFailure, which lets a tester see how an unexpected failure at that step
    /// is handled.
    /// </summary>
    private void Hook(int step)
    {
        if (hookArmed && ForceCrashAtStep == step) throw new InvalidOperationException("Test crash at load step " + step);
    }

    /// <summary>
    /// Reads the active configuration anew on each use, and is null while no manager or
    /// configuration is available. Callers then fall back, for example to the branch name "local".
    /// </summary>
    private static EnvironmentConfiguration? Environment => S.EnvironmentConfigurationManager?.ActiveConfiguration;

    /// <summary>The provider's manager while the environment sends attribution; the one that sends nothing otherwise.</summary>
    public static AttributionManagerBase CreateAttributionManager(EnvironmentConfiguration? environment) =>
        environment is { AnalyticsAttribution.SendAttribution: true }
            ? new AttributionLocal(Path.Combine(AppDirectories.PersistentDataPath, AttributionLocal.FileName), environment.IsDevelopmentBuild)
            : new AttributionManagerBase();

    /// <summary>The environment's flag, or once the player model is loaded the player's own override where the build allows one.</summary>
    private static bool DebugFeature(Func<DebugFeatures, DebugFeature> pick) =>
        Environment is { } env && FeatureSwitch.IsDebugFeatureEnabled(pick(env.DebugFeatures));

    public const string FeatureBackendStartSession = "BackendStartSession";
    public const string FeatureGoogleSignIn = "GoogleSignIn";

    /// <summary>
    /// The main sequence. It returns normally both when the game is ready and when another flow has
    /// taken over, and it throws when the start cannot go on. Public so that it can be awaited
    /// without Awake.
    /// </summary>
    public async Task LoadAsync()
    {
        // A data directory that cannot take the game's files ends the start with that, not later with a connection notice.
        if (DataDirectoryCheck.Problem(AppDirectories.PersistentDataPath) is { } unusable) throw new IOException(unusable);
        await LetLoadingScreenDraw();
        Section("Init cache screens");
        // Only started here and awaited near the end, so the screens load while the other steps
        // run. They are instantiated after that await.
        var cacheScreens = ViewManager.Instance?.CacheScreens() ?? Task.CompletedTask;
        var reachability = Register(() => Setup.CreateReachability(""));
        LoadStepCounter++;
        var stopwatch = new Stopwatch();
        LoadStepCounter++;
        stopwatch.Start();
        LoadStepCounter++;
        // Ticks divided by 10000 are milliseconds, and the unchecked cast keeps the low 32 bits
        // instead of overflowing. For 638,000,000,000,000,000 ticks that is 63,800,000,000,000 ms,
        // which becomes the seed -1,739,182,080. A FixedSeed skips the clock, so a run can be
        // repeated.
        HostRandom.InitState(FixedSeed ?? unchecked((int)(GameClockTicks() / 10000)));
        LoadStepCounter++;
        ComputeDummyBytes();
        LoadStepCounter++;
        Register(() => new EnvironmentConfigurationManager());
        LoadStepCounter++;
        Section("Debug log console");
        // Read once and reused: it switches the console object, arms the test crashes, picks the
        // log level and decides on the debug output at the end. The player model is not loaded
        // yet, so a player's override has no part in it.
        bool debugLog = DebugFeature(f => f.DebugLog);
        InGameDebugLogConsole?.SetActive(debugLog);
        hookArmed = debugLog;
        Hook(1);
        Register(() => new Encryption());
        LoadStepCounter++;
        branchName = Environment?.Branch ?? "local";
        LoadStepCounter++;
        version = DeviceInfo.ApplicationVersion;
        LoadStepCounter++;
        var bucket = Setup.StorageBucket(Environment);
        // The branch and application version are part of the key, so each build asks for the
        // tables stored for its own branch and version. Without an environment the branch is
        // "local".
        var l10nUrl = S3Helpers.GetObjectUrl(bucket, S3Helpers.GetObjectKey("l10n", branchName, RuntimePlatform.Desktop, version))!;
        ServiceLocator.Register<ILocalization>(() => (IService)Setup.CreateLocalization(l10nUrl, S.PlayerPrefs!), false);
        LoadStepCounter++;
        var providers = new List<ILoggerProvider> { new HaldenConsoleLoggerProvider() };
        LoadStepCounter++;
        Register<ILoggerManager, LoggerManagerManager>(() => new LoggerManagerManager(providers, debugLog ? LogLevel.All : LogLevel.Error));
        LoadStepCounter++;
        if (startupLoadingScreen != null) World.Current.Destroy(startupLoadingScreen);
        await LetLoadingScreenDraw();
        Section("Update internet reachability");
        // Has to finish before the steps that read IsInternetConfirmed: the choice of analytics
        // providers, the stop for a missing connection, the version check and the server calls
        // after it.
        await reachability.UpdateReachabilityAsync(true, 0);
        Register(() => new UiMarkerDatabase());
        LoadStepCounter++;
        Register<IGdprManager, GdprManager>(() => new GdprManager());
        LoadStepCounter++;
        Register(() => new ExtraLogger(FeatureSwitch.IsEnabled));
        LoadStepCounter++;
        var attribution = Register<IAttributionManager, AttributionManagerBase>(() => CreateAttributionManager(Environment));
        Section("Attribution init");
        attribution.Init();
        LoadStepCounter++;
        Register<IAnalyticsManager, AnalyticsManager>(() =>
        {
            var analyticsProviders = AnalyticsManager.CreateProviders(reachability.IsInternetConfirmed, Environment?.AnalyticsAttribution.SendFirebaseAnalytics ?? false,
                Path.Combine(AppDirectories.PersistentDataPath, "analytics-firebase.jsonl"));
            // The server queue comes first: the keys it adds reach the providers after it.
            analyticsProviders.Insert(0, new AnalyticsProdiverDuruzarezi());
            return new AnalyticsManager(analyticsProviders, AnalyticsManager.DefaultProviders);
        });
        LoadStepCounter++;
        Register(() => new Analytics());
        LoadStepCounter++;
        loadingProgress.Tick(1);
        LoadStepCounter++;
        var manifestKey = S3Helpers.GetObjectKey("gd-parts", branchName, RuntimePlatform.Desktop, version);
        LoadStepCounter++;
        // This reference is kept for the rest of the method. Local tables are loaded when it is
        // not ready yet, and that happens before the connection test, so they are in place even if
        // the start stops there.
        var localization = S.Localization!;
        if (!((IService)localization).ServiceReady && localization is Localization local)
        {
            await LetLoadingScreenDraw();
            Section("Localization local data init");
            local.InitializeWithLocalData();
        }
        // Stops the start before game data is requested. SortFailure answers with a connection
        // notice that carries no origin code and leaves ReloadCounter unchanged.
        if (!reachability.IsInternetConfirmed) throw new NoNetworkConnectionException();
        S.Log?.Info(string.Format(CultureInfo.InvariantCulture, "Build {0}-{1} build code {2} (build id {3})", branchName, version,
            S.EnvironmentConfigurationManager?.Configurations?.BuildCode ?? 0, Environment?.Name ?? ""));
        LoadStepCounter++;
        var manifestUrl = S3Helpers.GetObjectUrl(bucket, manifestKey)!;
        var gameDataLoader = ServiceLocator.Register<IGameDataLoader<GameData>>(() => Setup.CreateGameDataLoader(manifestUrl, localGameDataResource), false);
        (gameDataLoader as GameDataLoaderBase<GameData>)?.SetLiveOpsGameDataUrl(S3Helpers.GetObjectUrl(bucket, S3Helpers.GetLiveOpsKey(branchName)));
        LoadStepCounter++;
        LoadStepCounter++;
        Section("Firebase wait");
        // Events sent before the provider is up would be lost; a provider that never comes up holds the start 4 s at most.
        if (ServiceLocator.Get<IAnalyticsManager>()?.GetProvider(AnalyticsProviderTypes.Firebase) is AnalyticsProviderFirebase firebase)
            await firebase.WaitForAnalyticsAsync(FirebaseWaitMilliseconds);
        (S.Log as LoggerManagerManager)?.AddProvider(new CrashlyticsLoggerProvider());
        LoadStepCounter++;
        await LetLoadingScreenDraw();
        Section("Game data init");
        // Parsed on a worker since the program started; waiting here lets the loading screen draw.
        await PackagedGameDataPrefetch.Finished;
        // The fallback inside can remove this loader and register a second one. Later code
        // therefore reads S.GameDataLoader instead of the local variable, which may point to the
        // removed loader.
        await StartGameDataWithFallback(gameDataLoader, manifestUrl, bucket);
        // A start that read a download or a saved copy holds no parsed copy for the rest of the session.
        PackagedGameDataPrefetch.Discard(localGameDataResource);
        (S.GameDataLoader as GameDataLoaderBase<GameData>)?.InitializeMain();
        LoadStepCounter++;
        Section("Facebook init");
        // Jumps to a fixed milestone. The increments before it depend on which branches ran, so a
        // plain count would differ between starts; after the jump 50 means the same place each
        // time. The later assignments such as 90, 100 and 200 work alike, and the Hook numbers
        // rely on them.
        LoadStepCounter = 50;
        Hook(50);
        S.FacebookService?.Initialize();
        // Both switches must be on, since a silent sign-in only serves the server account. It
        // comes before ConnectBackend, whose recovery asks for a signed-in social identity.
        if (FeatureSwitch.IsEnabled(GameConstants.FeatureBackend) && FeatureSwitch.IsEnabled(FeatureGoogleSignIn))
        {
            Section("Google silent sign-in");
            var google = Register(() => new GoogleSignInService(Setup.CreateGoogleSignInSdk()));
            await google.TrySilentSignIn();
        }
        if (textFontInit != null)
        {
            textFontInit.Init();
            S.TextFontInit = textFontInit;
            UiFontStack.Apply(textFontInit);
        }
        LoadStepCounter++;
        reachability.EndNetworkOperation();
        LoadStepCounter++;
        // Null when the setup supplies another kind of manager. The initialization and hash steps
        // below test for that and are skipped.
        var playerModelManager = ServiceLocator.Register<IPlayerModelManager>(() => Setup.CreatePlayerModelManager(), false) as PlayerModelManagerNakama;
        LoadStepCounter++;
        // The connection is requested only while the backend feature is on, and a null connection
        // means the start continues without signing in. The account is settled here, before the
        // player model is initialized; a true result means a reload was requested and nothing more
        // may run.
        if (FeatureSwitch.IsEnabled(GameConstants.FeatureBackend) && await Setup.BackendConnection(Environment) is { } connection)
        {
            if (await ConnectBackend(connection)) return;
        }
        await LetLoadingScreenDraw();
        Section("Player model init");
        LoadStepCounter = 90;
        if (playerModelManager != null) await playerModelManager.InitializeAsync();
        LoadStepCounter++;
        await LetLoadingScreenDraw();
        Section("Localization init");
        // Failures are swallowed inside while the cache is fresh, so returning from this call does
        // not prove that texts exist. The ServiceReady test below stops the start if they do not.
        await StartLocalizationWithFallback(localization);
        LoadStepCounter++;
        LoadStepCounter = 100;
        Hook(100);
        LoadStepCounter = 200;
        Hook(200);
        if (!((IService)localization).ServiceReady) throw new InvalidOperationException("Localization was not initialized properly.");
        if (FeatureSwitch.IsEnabled(GameConstants.FeatureLiveOpsGameData) && S.GameDataLoader is GameDataLoaderBase<GameData> { LiveOpsGameDataJson: { } liveOps })
        {
            Section("Merge live ops");
            (localization as Localization)?.MergeLiveOpsGameData(liveOps);
        }
        GraphicsQuality.AutoDetectGraphicsSetting();
        LoadStepCounter++;
        LoadStepCounter = 300;
        Hook(300);
        Register<IPlayerSupport, PlayerSupportMinimalistic>(() => new PlayerSupportMinimalistic());
        // The delegate looks up S.PlayerSupport when it is called, so it follows whichever support
        // service is registered at that time.
        NotificationView.ShowFaqDefinition = (id, origin) => S.PlayerSupport?.ShowFAQDefinition(id, origin);
        LoadStepCounter++;
        LoadStepCounter = 400;
        Hook(400);
        await LetLoadingScreenDraw();
        Section("Check version");
        // A true result means the forced-update notice is up. Returning here keeps the start from
        // reaching the menu or a run behind it.
        if (await CheckVersion(reachability)) return;
        LoadStepCounter = 500;
        Hook(500);
        Register<IModelCommandManager, ModelCommandManagerOffline>(() => new ModelCommandManagerOffline());
        LoadStepCounter++;
        await LetLoadingScreenDraw();
        Section("Init player model (main)");
        if (playerModelManager != null) await playerModelManager.InitializeMainAsync();
        LoadStepCounter++;
        await LetLoadingScreenDraw();
        Section("Create debug menu");
        DebugMenu.IsEnabled = DebugFeature(f => f.DebugMenu);
        DebugMenu.Create(DebugMenu.IsEnabled, true);
        LoadStepCounter++;
        Section("Init localization (main)");
        (localization as Localization)?.InitializeMain();
        LoadStepCounter++;
        if (S.Nakama is { } server && reachability.IsInternetConfirmed)
        {
            await server.EnsurePlayerNameSet(S.PlayerModel?.PlayerName);
            if (FeatureSwitch.IsEnabled(FeatureBackendStartSession) && await StartSessionCall(server)) return;
        }
        // Must come before the session starts on the next lines, which would otherwise take its
        // times from a clock that this check rejects.
        if (await ClockCheck()) return;
        LoadStepCounter++;
        var playerModel = S.PlayerModel;
        playerModel?.StartSessionAfterClockCheck();
        // Computed after the session start, so the changes which that call made to the model are
        // part of the accepted hash.
        if (playerModelManager != null) playerModelManager.AcceptHash(playerModelManager.ComputeHash());
        LoadStepCounter++;
        if (S.DiskService is { } disk) disk.DiskFullCallback = OnDiskFull;
        LoadStepCounter++;
        Profiler?.Stop();
        await LetLoadingScreenDraw();
        Section("Mediation");
        var mediation = Register<IMediation, AppLovinMediation>(() => new AppLovinMediation(Setup.CreateAdSdk()));
        // The player's interstitial rule asks the mediation whether its best unit is ready.
        AdsModel.IsHighValueAdAvailable = placement => (S.Mediation as AppLovinMediation)?.IsHighValueAdAvailable(placement) ?? false;
        LoadStepCounter++;
        // Awaited before the audio and pause services set up their mediation parts, so they run
        // after the ad service had its chance to initialize. Without an SDK key this returns early
        // and they still run.
        await InitializeAppLovinMediation(mediation);
        S.AudioManager?.InitializeMediation();
        S.PauseService?.InitializeMediation();
        LoadStepCounter++;
        LoadStepCounter++;
        Register(() => new DownloadableAssetsService()).Init();
        LoadStepCounter++;
        await LetLoadingScreenDraw();
        Section("Init IAP");
        var purchases = Register(() => new InAppPurchases());
        // The buy button's store channel is the same service; it is kept across reloads with its store.
        Register<IStorePurchases, InAppPurchases>(() => purchases);
        LoadStepCounter++;
        // Assigns a store only when the service has none, so one that already holds a store keeps
        // it.
        purchases.Store ??= Setup.CreateStore();
        purchases.Initialize();
        ServiceLocator.Get<VeskFramework.Notifications.LocalNotificationService>()?.Init();
        LoadStepCounter = 600;
        LoadStepCounter = 700;
        Hook(700);
        var bridge = Register(() => new VeskFramework.Attribution.Attribution());
        LoadStepCounter++;
        bridge.Init();
        LoadStepCounter++;
        AndroidBackButtonManager.Create();
        LoadStepCounter++;
        Section("Save player profile");
        await LetLoadingScreenDraw();
        Section("Rest");
        LoadStepCounter++;
        // Always there; it shows its text only where the environment asks for the frame rate.
        if (showFpsCounter) FpsCounter.Create();
        LoadStepCounter++;
        if (NotificationView.IsScreenLoaded) NotificationView.Instance?.HideScreen();
        LoadStepCounter++;
        S.Analytics?.Send(AnalyticsEvent.AppStart(playerModel?.InstallSource, playerModel?.InstallMode, NakamaService.DeviceTag(DeviceInfo.UniqueIdentifier)));
        LoadStepCounter++;
        stopwatch.Stop();
        LoadStepCounter = 1000;
        LoadStepCounter = 1001;
        // Drops the host choice that StartGameDataWithFallback may have flipped, so the next start
        // begins with the default again. A start that fails before this line leaves the flipped
        // value for the next attempt.
        S.PlayerPrefs?.DeleteKey(AllowCloudFrontKey);
        if (debugLog)
        {
            if (S.Log != null) S.Log.LogLevel = LogLevel.All;
            InGameDebugLogConsole?.SetActive(true);
            // The id itself signs this device in: the log gets its tag.
            S.Log?.Info("Device tag " + NakamaService.DeviceTag(DeviceInfo.UniqueIdentifier));
        }
        await LetLoadingScreenDraw();
        Section("Await cache screens");
        // Collects the task started at the top of the method. Its failure surfaces here, and the
        // views must be cached before they are instantiated and warmed up.
        await cacheScreens;
        Section("Instantiate cached screens");
        ViewManager.Instance?.InstantiateCachedScreens();
        Section("Warm up cached screens");
        ViewManager.Instance?.WarmUpViews();
        Profiler?.Stop();
        Profiler?.LogResult();
        // A counter of 0 means the prompt has not been dealt with for this player. The command
        // below sets it to 1 even when the view does not exist, so the question is not raised at
        // the next start.
        if (playerModel != null && playerModel.BlackboardModel.GetCounter("Kickstart") == 0 && DebugFeature(f => f.KickStarter))
        {
            // Offered once per player: the counter is set whatever the tester chose.
            if (Game.Screens.Prompts.TutorialKickstartView.Instance is { } kickstart)
            {
                kickstart.ShowScreen();
                await kickstart.WaitForViewToClose();
            }
            S.ModelCommandManager?.Execute(new SetBlackboardCommand("Kickstart", 1), false, false);
        }
        S.Log?.Info(string.Format(CultureInfo.InvariantCulture, "Cache occupied {0} free {1}", 0, FreeSpace()));
        EngineHost.Current.Application.TargetFrameRate = TargetFrameRate;
        // Marks the start as complete. The Save two lines down writes the 0 out together with the
        // removed host choice.
        LoadStepCounter = 0;
        S.Analytics?.InitMediation();
        S.PlayerPrefs?.Save();
        // Gives the screens one frame before the splash is hidden and the destination is opened.
        await Awaitables.NextFrameAsync();
        SplashView.Instance?.HideScreen();
        ChooseDestination();
    }

    /// <summary>
    /// Registers the game-server service, signs in, recovers the account of a fresh install and reads
    /// the server's clock. True when the sequence ends here (a restart was asked for).
    /// </summary>
    private async Task<bool> ConnectBackend(VeskFramework.Backend.Nakama.NakamaConnection connection)
    {
        var nakama = Register(() => new NakamaService(connection, Setup.CreateCredentialStore()));
        LoadStepCounter++;
        // Read before connecting, so it reflects what earlier runs left in the preferences. An
        // absent or empty user id counts as a fresh install.
        bool freshInstall = string.IsNullOrEmpty(S.PlayerPrefs?.GetString(UserIdKey, ""));
        Section("Connect backend");
        bool connected = await TryConnectToBackend(nakama);
        // A known device that connects skips recovery. A failed connection or a fresh install goes
        // through it, and true is passed on only if recovery asked for a reload.
        if ((!connected || freshInstall) && await RecoverAccount(nakama, connected)) return true;
        LoadStepCounter++;
        Section("Refresh time");
        if (S.TimeService is { } time)
        {
            await time.RefreshServerTime();
            S.Log?.Info("Time now " + time.GetUniversalDateTime().ToString("u", CultureInfo.InvariantCulture));
        }
        LoadStepCounter++;
        return false;
    }

    public async Task<bool> TryConnectToBackend(NakamaService nakama)
    {
        // Three steps are added before the connection and two after it: from 60, the counter
        // stands at 63 while connecting and at 65 afterwards. A failure inside Initialize thus
        // leaves a number that a finished call does not. RecoverAccount calls this again, which
        // adds another five.
        LoadStepCounter += 3;
        bool connected = await nakama.Initialize();
        S.Log?.Info("Connected with user ID " + nakama.UserId);
        LoadStepCounter += 2;
        return connected;
    }

    /// <summary>
    /// The account of a fresh install, or of a device the server did not know: through a signed-in
    /// social identity when there is one, else by this device. A device that still resolves to an
    /// account keeps it: signing that account out would leave it reachable by nobody. True when a
    /// restart was asked for.
    /// </summary>
    private async Task<bool> RecoverAccount(NakamaService nakama, bool connected)
    {
        var social = Setup.SignedInSocialIdentity();
        // True when the device's account is already linked to Google or Apple. With no account
        // loaded it is false.
        bool deviceAccountHasSocial = nakama.Account?.User is { } user && (!string.IsNullOrEmpty(user.GoogleId) || !string.IsNullOrEmpty(user.AppleId));
        // Reads as: an identity exists, and either the device did not connect or its account is
        // already linked. If the device connected to an account without a link, the condition
        // fails and the last branch keeps that account, as it does when there is no identity.
        if (social is { } identity && !(connected && !deviceAccountHasSocial))
        {
            try
            {
                S.Log?.Info(identity.Provider + " signed in but fresh install");
                await nakama.ForgetAccount();
                S.Log?.Info("Try authenticate with " + identity.Provider);
                // Any provider name other than "Apple" is treated as Google.
                bool found = identity.Provider == "Apple"
                    ? await nakama.AuthenticateWithApple(identity.Token, false)
                    : await nakama.AuthenticateWithGoogle(identity.Token, false);
                // Turns a plain "not found" into an exception, so it shares the handling below
                // with real errors: sign out, ask for a reload, return true. A suspended account
                // is excluded from that and travels on to SortFailure.
                if (!found) throw new InvalidOperationException("No existing player for " + identity.Provider + " identity");
            }
            catch (Exception e) when (e is not AccountSuspendedException)
            {
                S.Log?.Exception(e);
                await nakama.SignOut();
                S.ReloadManager?.ReloadGame();
                return true;
            }
        }
        else if (!connected && Setup.AskHowToSignIn && LoginView.Instance is { } login)
        {
            Section("Login");
            login.ShowScreen();
            await login.WaitForViewToClose();
        }
        else if (!connected)
        {
            await nakama.SignOut();
            await nakama.AuthenticateWithDeviceId();
        }
        else
        {
            S.Log?.Info("GameLoader: this device's account is kept for the fresh install");
        }
        // Connects again with the account chosen above. The result is not used, so the start
        // continues even if this attempt reports false.
        await TryConnectToBackend(nakama);
        return false;
    }

    /// <summary>The start-session call and the second-device decision; true when the sequence ends here. Its failures are dropped.</summary>
    private static async Task<bool> StartSessionCall(NakamaService server)
    {
        try
        {
            Profiler?.Start("Start session rpc");
            var model = S.PlayerModel;
            var data = await server.StartSession(model);
            model?.HandleDeviceAlreadyPlaying(data.IsPlayingWithMultipleDevices);
            // A blocked launch shows the notice, which also reloads, and ends the sequence. Other
            // answers let the start go on.
            if (data.BlockLaunch)
            {
                await DeviceAlreadyPlayingHelper.ShowErrorAndReloadAsync();
                return true;
            }
            if (model != null)
            {
                // Neither update is awaited, so a slow server does not hold the start for them.
                server.UpdateCheaterFlag(model).Forget();
                server.UpdateLocationData(model).Forget();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("GameLoader: the start-session call failed: " + e.Message);
        }
        return false;
    }

    /// <summary>
    /// Current UTC time in ticks, taken from the time service when there is one and otherwise from
    /// the device clock. Used only to seed the random generator.
    /// </summary>
    private static long GameClockTicks() =>
        S.TimeService is { } time ? DateTimeOffset.FromUnixTimeMilliseconds(time.GetUnixTimeMilliseconds()).UtcTicks : DateTime.UtcNow.Ticks;

    /// <summary>
    /// Free bytes on the drive that holds the data folder, for the log line at the end of the
    /// start. A path or access problem gives 0, because a log value must not stop the game.
    /// </summary>
    private static long FreeSpace()
    {
        try { return new DriveInfo(Path.GetFullPath(AppDirectories.PersistentDataPath)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>
    /// Tries the registered loader, then a second one with the other host setting, and last the
    /// local data. It returns as soon as one works; if the second attempt fails with an expired
    /// cache, the exception leaves this method and ends the start.
    /// </summary>
    private async Task StartGameDataWithFallback(IGameDataLoader<GameData> loader, string manifestUrl, string bucket)
    {
        try
        {
            await InitializeGameData(loader);
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning("GameLoader: game data start failed, trying the other host: " + e.Message);
        }
        var prefs = S.PlayerPrefs!;
        // An unset value reads as true, so the first failure stores false and another failed start
        // would flip it back. It is written before the second loader is created below.
        prefs.SetBool(AllowCloudFrontKey, !prefs.GetBool(AllowCloudFrontKey, true));
        prefs.Save();
        // The failed loader is taken out first so that the new one can be registered under the
        // same type. The live-ops address was set on the old object and has to be set again on the
        // new one.
        ServiceLocator.Remove<IGameDataLoader<GameData>>();
        var second = ServiceLocator.Register<IGameDataLoader<GameData>>(() => Setup.CreateGameDataLoader(manifestUrl, localGameDataResource), false);
        (second as GameDataLoaderBase<GameData>)?.SetLiveOpsGameDataUrl(S3Helpers.GetObjectUrl(bucket, S3Helpers.GetLiveOpsKey(branchName)));
        try
        {
            await InitializeGameData(second);
        }
        catch (Exception) when (second is GameDataLoaderBase<GameData> b && !b.HasCacheExpired())
        {
            b.LoadLocalGameData();
        }
    }

    /// <summary>
    /// Only loaders built on GameDataLoaderBase have something to initialize here; for another
    /// implementation the step counts as done.
    /// </summary>
    private static Task InitializeGameData(IGameDataLoader<GameData> loader) =>
        loader is GameDataLoaderBase<GameData> b ? b.InitializeAsync() : Task.CompletedTask;

    private static async Task StartLocalizationWithFallback(ILocalization localization)
    {
        // An implementation other than Localization is left as it is, and LoadAsync then judges it
        // by ServiceReady alone.
        if (localization is not Localization l) return;
        try
        {
            await l.InternalInitializeAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException && !l.HasCacheExpired())
        {
            // The packaged or cached tables loaded before stay while the cache is fresh; an expired one stops the start.
            EngineLog.Warning("GameLoader: localisation kept its local tables: " + e.Message);
        }
    }

    /// <summary>The version check; true when the forced-update notice is up and the start-up ends here.</summary>
    public async Task<bool> CheckVersion(InternetReachability reachability)
    {
        // The player model manager's verdict comes first and needs no download.
        if (S.PlayerModelManagerNakama is { IsClientVersionOutdated: true })
        {
            ShowForcedUpdateView();
            return true;
        }
        var environment = Environment?.Branch ?? "local";
        var current = DeviceInfo.ApplicationVersion;
        // Cleared before the checks, so each exit that cannot compare versions leaves no
        // optional-update mark from an earlier start.
        S.PlayerPrefs?.SetBool("NotForcedUpdateAvailable", false);
        if (!reachability.IsInternetConfirmed)
        {
            // A distinct counter value tells the exits apart: 420 for no connection, 430 for a
            // version text that is missing or unreadable. Neither stops the start.
            LoadStepCounter = 420;
            return false;
        }
        string text;
        try
        {
            LoadStepCounter++;
            var url = S3Helpers.GetObjectUrl(Setup.StorageBucket(Environment), S3Helpers.GetSimpleObjectKey(environment, RuntimePlatform.Desktop, "version"))!;
            // Only NoVersioningException is handled here. Another failure of the request leaves
            // the method and is sorted as a failed start.
            text = await Setup.GetOnlineVersionAsync(url);
            LoadStepCounter++;
        }
        catch (NoVersioningException e)
        {
            LoadStepCounter = 430;
            S.Log?.Info("Can't resolve online version " + e.Message);
            return false;
        }
        if (string.IsNullOrEmpty(text)) return false;
        // The text holds the required version and, after a comma, an optional one. With "1.4.0,
        // 1.5.0" and an installed 1.4.2 no update is forced, since 1.4.0 is not higher, but the
        // optional mark becomes true because 1.5.0 is. Parts after the second are ignored.
        var parts = text.Split(',');
        string required = parts[0].Trim();
        string? optional = parts.Length > 1 ? parts[1].Trim() : null;
        LoadStepCounter++;
        S.Log?.Info("Online version " + text);
        LoadStepCounter++;
        // A remote text that is not a version fails this check only: one bad file must not stop every start.
        if (!VersionText.TryParse(required, out _) || (!string.IsNullOrEmpty(optional) && !VersionText.TryParse(optional, out _)))
        {
            LoadStepCounter = 430;
            S.Log?.Info("Can't resolve online version: not a version text '" + text.Trim() + "'");
            return false;
        }
        if (IsUpdateRequired(required, current))
        {
            ShowForcedUpdateView();
            return true;
        }
        S.PlayerPrefs?.SetBool("NotForcedUpdateAvailable", IsUpdateRequired(optional, current));
        LoadStepCounter++;
        return false;
    }

    public static bool IsUpdateRequired(string? required, string? current)
    {
        // A missing version on either side means no update is required. The comparison is strict,
        // so an equal version passes. Non-empty texts must be valid, which CheckVersion tests
        // beforehand for the two downloaded ones.
        if (string.IsNullOrEmpty(required) || string.IsNullOrEmpty(current)) return false;
        return VersionText.Parse(required) > VersionText.Parse(current);
    }

    public static void ShowForcedUpdateView()
    {
        // Unlike the error notices, this one does not ask whether a screen is already open, so it
        // takes over the view. The button opens the store page.
        if (NotificationView.Instance is not { } view) return;
        view.Setup("Popup.ForcedUpdate.Title", "Popup.ForcedUpdate.Text", "Popup.ForcedUpdate.Button",
            () => UrlOpener.Open(GameConfig.GetStoreUrl()), "ForcedUpdate", "ForcedUpdate");
        view.ShowScreen();
    }

    /// <summary>The device clock beyond 2036 cannot be trusted: a notice, then a restart. True when the sequence ends.</summary>
    private static async Task<bool> ClockCheck()
    {
        var time = S.TimeService;
        long now = time?.GetUnixTimeMilliseconds() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Compares the year in local time, and 2036 itself still passes; the first rejected moment
        // is the start of 2037. Without a notification view the reload follows without a message.
        if (DateTimeOffset.FromUnixTimeMilliseconds(now).LocalDateTime.Year <= 2036) return false;
        if (NotificationView.Instance is { } view)
        {
            view.Setup("Popup.Error.Title", "Error.ClockAccuracy", "Button.Ok", null, null, null);
            view.ShowScreen();
            await view.WaitForViewToClose();
        }
        S.ReloadManager?.ReloadGame();
        return true;
    }

    private static async Task InitializeAppLovinMediation(IMediation mediation)
    {
        var data = S.GameData;
        var sdkKey = data?.GetConfig<string?>("Ads.AppLovin.SdkKey", null);
        // Unit ids are separated by semicolons, so "a;b" gives two entries. A missing setting
        // gives an array with one empty string, not an empty array.
        var rewarded = (data?.GetConfig<string?>("Ads.AppLovin.AdUnitId.RewardedVideo.Android", null) ?? "").Split(';');
        var interstitial = (data?.GetConfig<string?>("Ads.AppLovin.AdUnitId.Interstitial.Android", null) ?? "").Split(';');
        // Without an SDK key, or with another mediation type, nothing is initialized and the
        // stored flag stays as it was.
        if (string.IsNullOrEmpty(sdkKey) || mediation is not AppLovinMediation appLovin) return;
        var prefs = S.PlayerPrefs!;
        // Comparing with true lets a missing player model count as allowing interstitials; only an
        // explicit NoInterstitials turns them off.
        bool interstitials = FeatureSwitch.IsEnabled("Interstitials") && S.PlayerModel?.AdsModel.NoInterstitials != true;
        appLovin.HighestValueLogic = FeatureSwitch.IsEnabled(AppLovinMediation.HighestValueSwitch);
        // The last argument tells whether an earlier start already completed this call. The flag
        // is stored only after the await, so an initialization that throws does not count.
        await appLovin.Initialize(sdkKey, UserId(), rewarded, interstitial, interstitials, prefs.GetBool(MediationInitializedKey, false));
        prefs.SetBool(MediationInitializedKey, true);
        prefs.Save();
    }

    public static void OnDiskFull()
    {
        // An open notice is left alone, so repeated disk-full calls do not replace what the player
        // is reading.
        if (NotificationView.Instance is not { } view || view.IsScreenOpened()) return;
        view.Setup("Error.DiskFull", "", "Button.Ok", null, null, null);
        view.ShowScreen();
    }

    /// <summary>The local cipher key: the even bytes of the configured 64, and their Base64 text for signing.</summary>
    public static void ComputeDummyBytes()
    {
        // Both constants come from this one array: the bytes are stored as returned and the string
        // encodes the same bytes, so they must be set together to stay in step.
        var key = LocalKeyConfiguration.Key;
        GameConstants.DummyBytes = key;
        GameConstants.DummyString = Convert.ToBase64String(key);
    }

    /// <summary>Where the start ends: the main menu, a first story run, or the unfinished run.</summary>
    public static StartupDestination ChooseDestination()
    {
        var model = S.PlayerModel;
        var run = model?.CoreGameModel;
        var destination = Destination(model);
        switch (destination)
        {
            case StartupDestination.MainMenu:
                MainMenuView.Instance?.ShowScreen();
                break;
            case StartupDestination.FirstStoryRun:
                // The command that creates the run is executed before the transition to the core
                // scene is started. The transition is not awaited, so this method returns while it
                // is still going on. ResumeRun follows the same order with the restore command.
                var config = new CoreGameConfiguration(GameMode.Story, new Game.PlayerModel.World.LevelInfo(1, 0), CurrencyType.Energy, 0);
                S.ModelCommandManager?.Execute(new StartCoreGameCommand(config), false, false);
                TransitionHelpers.GoToCoreAsync(fadeIn: false).Forget();
                break;
            case StartupDestination.ResumeRun:
                S.ModelCommandManager?.Execute(new RestoreCoreGameCommand(), false, false);
                TransitionHelpers.GoToCoreAsync(fadeIn: false).Forget();
                break;
        }
        return destination;
    }

    /// <summary>
    /// A restorable run wins over the tutorial state. Without one, a finished controls tutorial
    /// leads to the main menu, and anything else to the first story run, including a null model. It
    /// only reads the model, so it can be called without starting anything.
    /// </summary>
    public static StartupDestination Destination(VeskFramework.Models.PlayerModel? model)
    {
        var run = model?.CoreGameModel;
        bool noRun = run is not { CanBeRestored: true };
        if (!noRun) return StartupDestination.ResumeRun;
        return model?.TutorialModel.IsControlsTutorialDone == true ? StartupDestination.MainMenu : StartupDestination.FirstStoryRun;
    }
}
