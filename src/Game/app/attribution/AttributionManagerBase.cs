using HaldenFramework.Utils.Services;
using VeskFramework.Purchases;

namespace VeskFramework.Attribution;

/// <summary>Attribution that sends nothing: the one registered while attribution is switched off, and the base of the real one.</summary>
public class AttributionManagerBase : IAttributionManager, IService
{
    protected readonly Dictionary<string, string> eventParameters = new();

    public IReadOnlyDictionary<string, string> EventParameters => eventParameters;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public virtual void Init() { }

    public virtual void Reload() { }

    public IAttributionManager InitEvent()
    {
        eventParameters.Clear();
        return this;
    }

    /// <summary>Adds a parameter to the event being built; a second value for an id is an error and the first stays.</summary>
    public IAttributionManager AddEventParameter(string id, string value)
    {
        if (!eventParameters.TryAdd(id, value))
            S.Log?.Error("Attribution: parameter with id " + id + " already added with value " + eventParameters[id]);
        return this;
    }

    public virtual void SendEvent(string id) { }

    public virtual void SendPurchaseEvent(StoreProduct storeProduct) { }

    public virtual void SendAdRevenueEvent(string? adPlatform, string? currency, double revenue) { }

    public virtual void SetUserId(string userId) { }

    public void Destroy() { }
}
