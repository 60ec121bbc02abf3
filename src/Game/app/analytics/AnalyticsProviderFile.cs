namespace Game.App.Analytics;

/// <summary>Writes every event as it arrives, parameters unconverted, to a JSON-lines file.</summary>
public class AnalyticsProviderFile : IAnalyticsProvider
{
    private string? path;

    public AnalyticsProviderFile(string? path = null)
    {
        this.path = path;
    }

    public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.File;

    public void Send(string eventName, Dictionary<string, object?>? parameters)
    {
        if (path == null) return;
        new JsonLinesEventFile(path).Append(eventName, parameters);
    }

    public void SetUserId(string userId)
    {
    }
}
