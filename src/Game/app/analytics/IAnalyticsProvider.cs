/*
 * Stands for one analytics back end, which AnalyticsManager matches to an event by its flag.
 */
namespace Game.App.Analytics;

public interface IAnalyticsProvider
{
    void Send(string eventName, Dictionary<string, object?>? parameters);
    void SetUserId(string userId);
    AnalyticsProviderTypes AnalyticsProviderType { get; }
}
