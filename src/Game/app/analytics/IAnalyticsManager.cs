/*
 * Routes named events and the user id to registered providers, selecting event receivers by flag
 * set.
 */
namespace Game.App.Analytics;

public interface IAnalyticsManager
{
    AnalyticsProviderTypes DefaultAnalyticsProviderTypes { get; }
    void Send(string eventName, Dictionary<string, object?>? parameters, AnalyticsProviderTypes analyticsProviderTypeId);
    void SetDefaultProviders(AnalyticsProviderTypes analyticsProviderTypes);
    void SetUserId(string userId);
    IAnalyticsProvider? GetProvider(AnalyticsProviderTypes type);
    /// <summary>
    /// In AnalyticsManager a second provider of a type is refused, and an accepted one joins the
    /// default set.
    /// </summary>
    void AddProvider(IAnalyticsProvider provider);
}
