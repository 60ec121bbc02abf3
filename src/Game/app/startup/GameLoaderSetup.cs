using HaldenFramework.i18n;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using EnvironmentConfiguration = HaldenFramework.BuildManagement.EnvironmentConfiguration.EnvironmentConfiguration;
using Dependencies.HaldenFramework.Utils.Versioning;
using Game.App.Common;
using Game.App.Persistence.Credentials;
using VeskFramework.Backend.Nakama;
using HaldenFramework.Aws;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PlayerPreferences;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Utils;
using VeskFramework.SocialPlatforms;

namespace Game;

/// <summary>
/// How the start-up builds the services whose form depends on where the game runs: the storage
/// root of the environment, the reachability probe, the game-data loader, the localisation, the
/// player-model manager and the version file. Tests replace single pieces.
/// </summary>
public sealed class GameLoaderSetup
{
    public const string ReachabilityFile = "reachability.txt";
    public const string PlayerModelFileName = "PlayerModel-prod.txt";

    /// <summary>
    /// The bucket of an environment, or for the local environment the storage folder next to the
    /// executable, which answers the same keys as cloud storage.
    /// </summary>
    public Func<EnvironmentConfiguration?, string> StorageBucket { get; set; } = env =>
        env == null || env.Branch == "local"
            ? new Uri(Path.TrimEndingDirectorySeparator(LocalStorageFolder ?? Path.Combine(AppDirectories.ContentPath, "storage")) + Path.DirectorySeparatorChar).AbsoluteUri
            : env.S3Bucket;

    /// <summary>The local environment's storage folder when it is not the one beside the program (the desktop's --storage).</summary>
    public static string? LocalStorageFolder { get; set; }

    /// <summary>Starts parsing the packaged game data on a worker, for the start-up's game-data step (see <see cref="PackagedGameDataPrefetch"/>).</summary>
    public static void PrefetchPackagedGameData() =>
        PackagedGameDataPrefetch.Start<GameData>(GameLoader.PackagedGameDataFolder, () => EnvironmentConfigurationManager.ExpectedBranch() ?? "local",
            GameDataLoaderBase<GameData>.SavedFileName(AppDirectories.PersistentDataPath, DeviceInfo.ApplicationVersion), HaldenFramework.Utils.Serialization.JsonSerialization.ReadResourceText);

    /// <summary>
    /// Whether the data directory holds a saved player: a returning player's start, which usually ends on
    /// the menu, while a new player's goes into the first run. Only a guess for what to prepare first.
    /// </summary>
    public static bool HasPlayerSave() =>
        File.Exists(VeskFramework.Models.PlayerModelManagerOffline.SavePath(AppDirectories.PersistentDataPath, PlayerModelFileName));

    /// <summary>Goes through the saved player's first load on a worker, for the start-up's own load (see <see cref="VeskFramework.Models.PlayerSaveWarmUp"/>).</summary>
    public static void WarmUpPlayerSave() =>
        VeskFramework.Models.PlayerSaveWarmUp.Start(VeskFramework.Models.PlayerModelManagerOffline.SavePath(AppDirectories.PersistentDataPath, PlayerModelFileName));

    public Func<string, InternetReachability> CreateReachability { get; set; } = url => new InternetReachability(url);

    public Func<string, string, IGameDataLoader<GameData>> CreateGameDataLoader { get; set; } = (manifestUrl, resourceFolder) =>
        new PartitionedGameDataLoader<GameData>(manifestUrl, resourceFolder, new GameDataLoaderSettings
        {
            PersistentDataPath = AppDirectories.PersistentDataPath,
            ApplicationVersion = DeviceInfo.ApplicationVersion,
            EnvironmentName = S.EnvironmentConfigurationManager?.ActiveConfiguration?.Branch ?? "local",
            Preferences = S.PlayerPrefs!,
            Cipher = S.Encryption!,
            IsInternetReachable = () => S.InternetReachability?.IsInternetConfirmed ?? false,
        });

    /// <summary>The boot localisation: the packaged tables only.</summary>
    public Func<IPlayerPrefs, ILocalization> CreateBootLocalization { get; set; } = prefs =>
        new Localization(new LocalizationProviderResources("", "po"), new LocalizationReaderPo(), prefs);

    public Func<string, IPlayerPrefs, ILocalization> CreateLocalization { get; set; } = (manifestUrl, prefs) =>
        new Localization(new ManifestedLocalizationProvider(manifestUrl, "", "po", DeviceInfo.ApplicationVersion, AppDirectories.PersistentDataPath, prefs,
            SharedHttp, () => S.InternetReachability?.IsInternetConfirmed ?? false), new LocalizationReaderPo(), prefs);

    public Func<PlayerModelManagerNakama> CreatePlayerModelManager { get; set; } = () => new PlayerModelManagerNakama(PlayerModelFileName);

    /// <summary>
    /// The store behind the in-app purchases: on the desktop the local test store, whose ledger of
    /// unfinished purchases lives in the data directory and whose payment sheet is a dialog in the window.
    /// </summary>
    public Func<VeskFramework.Purchases.IStoreService> CreateStore { get; set; } = () =>
        new VeskFramework.Purchases.TestStore.LocalTestStore(Path.Combine(AppDirectories.PersistentDataPath, VeskFramework.Purchases.TestStore.TestStoreLedger.FileName),
            S.GameData?.IAPDatas ?? [], new VeskFramework.Purchases.TestStore.TestStoreWindowPrompt());

    /// <summary>
    /// The ad network behind the mediation: on the desktop the simulated one, whose fill, delay and
    /// revenue come from its settings file in the data directory and whose advertisements play in the window.
    /// </summary>
    public Func<Game.Online.Ads.IAdSdk?> CreateAdSdk { get; set; } = () =>
        new Game.Online.Ads.Desktop.DesktopAdSdk(Game.Online.Ads.Desktop.DesktopAdSettings.Load(AppDirectories.PersistentDataPath),
            new Game.Online.Ads.Desktop.SimulatedAdWindowPresenter());

    public Func<string, Task<string>> GetOnlineVersionAsync { get; set; } = VersionChecker.GetOnlineVersionAsync;

    /// <summary>
    /// Where the game server is, or null for none: the environment's server by default; the desktop
    /// program gives its own (the local server it hosts, --server URL, or none with --offline).
    /// </summary>
    public Func<EnvironmentConfiguration?, Task<NakamaConnection?>> BackendConnection { get; set; } = env =>
        Task.FromResult(env == null || string.IsNullOrEmpty(env.BackendUrl) ? null : NakamaConnection.FromEnvironment(env.SecureConnection, env.BackendUrl, env.ServerKey));

    /// <summary>
    /// A device the server has no account for is asked how to play (the login screen: as a guest, or
    /// with Google) instead of being signed in as a guest at once; the login scene sets it.
    /// </summary>
    public bool AskHowToSignIn { get; set; }

    /// <summary>The Google sign-in's SDK: on the desktop the local identity provider with its account chooser.</summary>
    public Func<IGoogleSignInSdk> CreateGoogleSignInSdk { get; set; } = Game.Online.Accounts.DesktopGoogleSignInSdk.ForGame;

    /// <summary>Where the session tokens are kept between runs: the data directory's protected store.</summary>
    public Func<ICredentialStore> CreateCredentialStore { get; set; } = () => CredentialStores.Current;

    /// <summary>
    /// A social identity (provider "Google" or "Apple", its token) signed in before the game server
    /// connects: the Google sign-in first, then the Apple one.
    /// </summary>
    public Func<(string Provider, string Token)?> SignedInSocialIdentity { get; set; } = () =>
        S.GoogleSignInService is { ServiceReady: true, IdToken: { Length: > 0 } google } ? ("Google", google)
        : S.AppleSignInService is { ServiceReady: true, Token: { Length: > 0 } apple } ? ("Apple", apple)
        : null;

    public static string ReachabilityUrl(string bucket) => S3Helpers.GetObjectUrl(bucket, ReachabilityFile)!;

    private static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromSeconds(20) };
}
