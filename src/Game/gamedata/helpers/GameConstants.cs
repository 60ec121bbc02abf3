/*
 * Holds fixed strings that different parts of the game must spell alike: feature switches,
 * preference and settings keys, ad placements and a few single ids. The texts follow no single
 * naming rule, so read the value before building or comparing one by hand. The two properties at
 * the end are the exception to the constants: they are filled at run time and are null until then.
 */
namespace VeskFramework.GD;

/// <summary>Feature-switch names and the other fixed names the game shares.</summary>
public static partial class GameConstants
{
    public const string FeatureBackend = "Backend";

    public const string FeatureFacebook = "Facebook";

    public const string FeatureBannedUserPopup = "BannedUserPopup";

    public const string FeatureBackendRpcFailLogging = "BackendRpcFailLogging";

    public const string FeatureOfflineMode = "OfflineMode";

    public const string FeatureLiveOpsGameData = "LiveOpsGameData";

    public const string FeatureInbox = "Inbox";

    public const string FeatureGuilds = "Guilds";

    public const string FeatureProfanityFilter = "ProfanityFilter";

    public const string FeatureCommandHashCheck = "CommandHashCheck";

    public const string FeatureModelRestoredIncrementOnLoadJson = "ModelRestoredIncrementOnLoadJson";

    public const string FeatureModelRestoredEnableOnlineCheckOnBuyShopItem = "ModelRestoredEnableOnlineCheckOnBuyShopItem";

    /// <summary>
    /// Separate from the ModelRestored switch above, although the names end alike; setting one does
    /// not set the other.
    /// </summary>
    public const string FeatureOnlineCheckOnBuyShopItem = "OnlineCheckOnBuyShopItem";

    public const string FeatureGoogleSignIn = "GoogleSignIn";

    public const string FeatureAppleSignIn = "AppleSignIn";

    public const string FeatureBackendStartSession = "BackendStartSession";

    public const string FeatureInterstitials = "Interstitials";

    public const string FeatureLocalNotifications = "LocalNotifications";

    public const string FeatureAdMegaBox = "AdMegaBox";

    public const string FeatureQuickIdleRewards = "QuickIdleRewards";

    public const string FeatureSeasonalPass = "SeasonalPass";

    public const string FeatureApplovinHighestValueLogic = "ApplovinHighestValueLogic";

    public const string FeatureRateGame = "RateGame";

    public const string FeatureShop = "Shop";

    public const string FeatureEvents = "Events";

    public const string FeatureEquip = "Equip";

    public const string FeatureCollectibles = "Collectibles";

    /// <summary>
    /// Not a whole name but the start of one: GameDataHelpers.IsFeatureUnlock matches it by exact
    /// case and returns the rest, so "Unlock/Shop" yields "Shop". The slash must stay part of it,
    /// or the returned id would begin with a slash.
    /// </summary>
    public const string FeatureUnlockPrefix = "Unlock/";

    /// <summary>
    /// Here and in the iOS constant below, the text keeps the word Feature, which the switches
    /// above drop. A look-up of "AndroidRatingPopup" would not match.
    /// </summary>
    public const string FeatureAndroidRatingPopup = "FeatureAndroidRatingPopup";

    public const string FeatureIosRatingPopup = "FeatureIosRatingPopup";

    public const string DebugSkipAds = "DebugSkipAds";

    /// <summary>
    /// The PlayerPref texts leave out the constant's prefix, whereas the Settings texts further
    /// down keep theirs.
    /// </summary>
    public const string PlayerPrefUserId = "UserId";

    public const string PlayerPrefNotForcedUpdateAvailable = "NotForcedUpdateAvailable";

    public const string PlayerPrefAllowCloudFront = "AllowCloudFront";

    /// <summary>
    /// The rewarded placements put Reward where the constant has AdPlacement; the interstitial one
    /// has no such prefix.
    /// </summary>
    public const string AdPlacementAdMegaBoxMainReward = "RewardAdMegaBoxMainReward";

    public const string AdPlacementAdMegaBoxTasks = "RewardAdMegaBoxTasks";

    public const string AdPlacementInterstitialAfterRun = "InterstitialAfterRun";

    public const string AdPlacementSpinner = "RewardSpinner";

    public const string AdPlacementTutorialSkin = "RewardTutorialSkin";

    public const string AdPlacementMission = "RewardMission";

    public const string AdPlacementExtraPod = "RewardExtraPod";

    public const string SettingsAutomaticSocialSignIn = "SettingsAutomaticSocialSignIn";

    public const string SettingsVibrations = "SettingsVibrations";

    public const string SettingsConfirmHardSpend = "SettingsConfirmHardSpend";

    public const string SettingsGraphicsQuality = "SettingsGraphicsQuality";

    /// <summary>
    /// Singular, unlike the "Interstitials" feature switch above, so the two cannot stand in for
    /// each other.
    /// </summary>
    public const string ShopItemStartTriggerInterstitials = "Interstitial";

    public const string PlayerXpId = "PlayerXp";

    public const string MusicPlayerInMeta = "MetaPlayer";

    public const string MusicPlayerInCore = "CorePlayer";

    public const string DefaultStartingWeapon = "PrimaryWeaponMilitary";

    /// <summary>
    /// The local cipher key and its Base64 text. Never a literal: the start-up sets both from
    /// configuration before anything uses them.
    /// </summary>
    public static byte[]? DummyBytes { get; set; }

    /// <summary>
    /// Goes with DummyBytes as the text of the same key; replacing only one leaves the two
    /// describing different keys.
    /// </summary>
    public static string? DummyString { get; set; }
}
