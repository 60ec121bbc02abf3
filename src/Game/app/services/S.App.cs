/*
 * Gives static, typed access to the running application's services. Most properties ask
 * ServiceLocator afresh on each read and keep nothing, so they follow whatever it currently
 * answers. The results are nullable, and callers must allow for a service that is not there. The
 * asset repositories are reached through their manager, while ViewManager and TextFontInit do not
 * use the locator.
 */
using Game.CoreGame.Abilities;
using HaldenFramework.Audio;
using HaldenFramework.Utils.Helpers;
using HaldenFramework.Utils.Profiling;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;
using VeskFramework.Attribution;
using VeskFramework.Gdpr;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.Utils;
using VeskFramework.Utils.AssetRepository;

namespace VeskFramework;

/// <summary>Accessors of the application core's services and of the scene services.</summary>
public static partial class S
{
    public static SceneService? SceneService => ServiceLocator.Get<SceneService>();

    /// <summary>
    /// Asked for by interface, so the lookup key is IReloadManager and not the implementing class.
    /// </summary>
    public static IReloadManager? ReloadManager => ServiceLocator.Get<IReloadManager>();

    public static DiskService? DiskService => ServiceLocator.Get<DiskService>();

    public static IGdprManager? GdprManager => ServiceLocator.Get<IGdprManager>();

    public static InternetReachability? InternetReachability => ServiceLocator.Get<InternetReachability>();

    public static AbilityFactory? AbilityFactory => ServiceLocator.Get<AbilityFactory>();

    public static SimpleTimeProfiler? SimpleTimeProfiler => ServiceLocator.Get<SimpleTimeProfiler>();

    public static IAttributionManager? AttributionManager => ServiceLocator.Get<IAttributionManager>();

    /// <summary>The registered player-model manager when it is of the server kind, else null.</summary>
    public static PlayerModelManagerNakama? PlayerModelManagerNakama => ServiceLocator.Get<IPlayerModelManager>() as PlayerModelManagerNakama;

    public static IModelCommandManager? ModelCommandManager => ServiceLocator.Get<IModelCommandManager>();

    public static IMediation? Mediation => ServiceLocator.Get<IMediation>();

    public static InAppPurchases? InAppPurchases => ServiceLocator.Get<InAppPurchases>();

    /// <summary>
    /// The type is qualified because plain Attribution would mean the VeskFramework.Attribution
    /// namespace here, not the class inside it.
    /// </summary>
    public static Attribution.Attribution? Attribution => ServiceLocator.Get<Attribution.Attribution>();

    public static PauseService? PauseService => ServiceLocator.Get<PauseService>();

    public static AssetRepositoryManager? AssetRepositoryManager => ServiceLocator.Get<AssetRepositoryManager>();

    /// <summary>
    /// Null when there is no manager, and otherwise whatever the manager holds at that moment; the
    /// two accessors below work alike.
    /// </summary>
    public static AddressableAssetRepositorySprite? AssetRepositorySprite => AssetRepositoryManager?.AssetRepositorySprite;

    public static AddressableAssetRepositoryTemplate? AssetRepositoryTemplate => AssetRepositoryManager?.AssetRepositoryTemplate;

    public static AddressableAssetRepositoryDataAsset? AssetRepositoryDataAsset => AssetRepositoryManager?.AssetRepositoryDataAsset;

    public static AudioManager? AudioManager => ServiceLocator.Get<AudioManager>();

    /// <summary>
    /// Read from the view manager's own static Instance, so registration in the locator plays no
    /// part.
    /// </summary>
    public static VeskUI.ViewManager? ViewManager => VeskUI.ViewManager.Instance;

    /// <summary>
    /// Stored here directly: null until some code assigns it, and kept until it is assigned again.
    /// </summary>
    public static TextFontInit? TextFontInit { get; set; }
}
