using Game;
using HaldenFramework.Utils.Services;

namespace Game.App.Analytics;

/// <summary>
/// Hands each event to every provider whose flag is in the requested set. A provider that fails is
/// logged and the others still receive the event: analytics never breaks the action that reports it.
/// </summary>
public class AnalyticsManager : IAnalyticsManager, IService
{
    /// <summary>The providers in use: Firebase and the server queue.</summary>
    public const AnalyticsProviderTypes DefaultProviders = AnalyticsProviderTypes.Firebase | AnalyticsProviderTypes.Duruzarezi;

    private AnalyticsProviderTypes defaultAnalyticsProviderTypes;
    private readonly List<IAnalyticsProvider> analyticsProviders;

    public AnalyticsManager(List<IAnalyticsProvider> providers, AnalyticsProviderTypes defaultTypes)
    {
        analyticsProviders = providers;
        defaultAnalyticsProviderTypes = defaultTypes;
    }

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public AnalyticsProviderTypes DefaultAnalyticsProviderTypes => defaultAnalyticsProviderTypes;

    /// <summary>
    /// The providers of this application run. Firebase takes part only when the internet was confirmed
    /// now; its local backend writes to <paramref name="firebaseEventsPath"/>.
    /// </summary>
    public static List<IAnalyticsProvider> CreateProviders(bool internetConfirmed, bool sendFirebaseAnalytics, string firebaseEventsPath)
    {
        var providers = new List<IAnalyticsProvider>();
        if (internetConfirmed) providers.Add(new AnalyticsProviderFirebase(sendFirebaseAnalytics, firebaseEventsPath));
        return providers;
    }

    public void Send(string eventName, Dictionary<string, object?>? parameters, AnalyticsProviderTypes analyticsProviderTypeId)
    {
        var set = analyticsProviderTypeId == AnalyticsProviderTypes.None ? defaultAnalyticsProviderTypes : analyticsProviderTypeId;
        foreach (var provider in analyticsProviders)
        {
            if ((provider.AnalyticsProviderType & set) != provider.AnalyticsProviderType) continue;
            try
            {
                provider.Send(eventName, parameters);
            }
            catch (Exception e)
            {
                ModelLog.Error($"Analytics provider {provider.AnalyticsProviderType} failed on '{eventName}': {e.Message}");
            }
        }
    }

    public void SetDefaultProviders(AnalyticsProviderTypes analyticsProviderTypes) => defaultAnalyticsProviderTypes = analyticsProviderTypes;

    public void SetUserId(string userId)
    {
        foreach (var provider in analyticsProviders)
        {
            try
            {
                provider.SetUserId(userId);
            }
            catch (Exception e)
            {
                ModelLog.Error($"Analytics provider {provider.AnalyticsProviderType} failed to take the user id: {e.Message}");
            }
        }
    }

    public IAnalyticsProvider? GetProvider(AnalyticsProviderTypes type) =>
        analyticsProviders.FirstOrDefault(p => (p.AnalyticsProviderType & type) == p.AnalyticsProviderType);

    public void AddProvider(IAnalyticsProvider provider)
    {
        if (GetProvider(provider.AnalyticsProviderType) != null)
        {
            ModelLog.Error("There is already an analytics provider for the type " + provider.AnalyticsProviderType);
            return;
        }
        defaultAnalyticsProviderTypes |= provider.AnalyticsProviderType;
        analyticsProviders.Add(provider);
    }
}
