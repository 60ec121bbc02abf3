using Engine.Hosting;
using Newtonsoft.Json;

namespace Game.App.Analytics;

/// <summary>Echoes every event to the host log, for watching a session live.</summary>
public class AnalyticsProviderConsole : IAnalyticsProvider
{
    public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Console;

    public void Send(string eventName, Dictionary<string, object?>? parameters) =>
        EngineLog.Info("Analytics " + eventName + " " + JsonConvert.SerializeObject(parameters));

    public void SetUserId(string userId)
    {
    }
}
