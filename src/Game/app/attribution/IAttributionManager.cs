using VeskFramework.Purchases;

namespace VeskFramework.Attribution;

/// <summary>The service facing the attribution provider: the player's id, completed purchases, advertisement revenue and custom events.</summary>
public interface IAttributionManager
{
    void Init();

    IAttributionManager InitEvent();

    IAttributionManager AddEventParameter(string id, string value);

    void SendEvent(string id);

    void SendPurchaseEvent(StoreProduct storeProduct);

    void SendAdRevenueEvent(string? adPlatform, string? currency, double revenue);

    void SetUserId(string userId);
}
