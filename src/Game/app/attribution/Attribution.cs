using Game.Online.Ads;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;
using VeskFramework.Purchases;

namespace VeskFramework.Attribution;

/// <summary>
/// The bridge from the game to the attribution manager: the revenue of every shown advertisement and
/// every completed store purchase. Its advertisement subscription is dropped at a reload and made
/// again by the start-up's <see cref="Init"/>, so there is exactly one after each start.
/// </summary>
public class Attribution : IService
{
    private IMediation? subscribed;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public bool Initialized { get; private set; }

    public void Init()
    {
        Initialized = true;
        if (S.Mediation is not { } mediation) return;
        if (subscribed != null) subscribed.OnAdShown -= OnAdShown;
        mediation.OnAdShown += OnAdShown;
        subscribed = mediation;
    }

    public void OnAdShown(AdShownParameters? parameters)
    {
        if (parameters == null) return;
        S.AttributionManager?.SendAdRevenueEvent(parameters.AdPlatform, parameters.Currency, parameters.Value);
    }

    /// <summary>A completed store purchase; the two ids are the game's own and not the provider's business.</summary>
    public void IAP(StoreProduct storeProduct, string? gameProductId, string? transactionId) => S.AttributionManager?.SendPurchaseEvent(storeProduct);

    public void TutorialCompleted() { }

    public void Reload()
    {
        if (subscribed != null) subscribed.OnAdShown -= OnAdShown;
        subscribed = null;
    }

    public void Destroy() { }
}
