using Engine.Hosting;
using Game;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.App.Analytics;

/// <summary>
/// The Firebase provider. On the desktop its back end is local: each event, converted to the service's
/// parameter kinds, becomes one JSON line in the events file of the data directory.
/// </summary>
public class AnalyticsProviderFirebase : IAnalyticsProvider
{
    public const int maxParameters = 25;

    // The service's standard parameter names that "value", "currency" and "currency_amount" are copied to.
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";
    public const string ParameterPrice = "price";

    private readonly Dictionary<string, object?> eventParameters = new();
    private readonly JsonLinesEventFile? backend;
    private readonly TaskCompletionSource<bool>? initializationTaskSource;
    private volatile bool available;

    /// <param name="initialization">
    /// The back end's start, answering whether it is available; the local back end has no dependencies
    /// to resolve and is ready at once when none is given.
    /// </param>
    public AnalyticsProviderFirebase(bool sendFirebaseAnalytics, string eventsPath, Task<bool>? initialization = null)
    {
        if (!sendFirebaseAnalytics)
        {
            available = false;
            return;
        }
        initializationTaskSource = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        backend = new JsonLinesEventFile(eventsPath);
        if (initialization == null)
        {
            available = true;
            initializationTaskSource.SetResult(true);
            return;
        }
        Initialize(initialization).Forget();
    }

    private async Task Initialize(Task<bool> initialization)
    {
        try
        {
            available = await initialization.ConfigureAwait(false);
        }
        finally
        {
            initializationTaskSource!.TrySetResult(available);
        }
    }

    public AnalyticsProviderTypes AnalyticsProviderType => AnalyticsProviderTypes.Firebase;

    public bool Available => available;

    public async Task WaitForAnalyticsAsync(int timeoutMilliseconds)
    {
        if (initializationTaskSource == null) return;
        await Task.WhenAny(initializationTaskSource.Task, Task.Delay(timeoutMilliseconds));
    }

    public void Send(string eventName, Dictionary<string, object?>? parameters)
    {
        if (!available || backend == null) return;
        if (parameters == null)
        {
            backend.Append(eventName, null);
            return;
        }
        eventParameters.Clear();
        foreach (var pair in parameters)
        {
            eventParameters[pair.Key] = pair.Value;
            if (pair.Key == "value") eventParameters.TryAdd(ParameterValue, pair.Value);
            if (pair.Key == "currency") eventParameters.TryAdd(ParameterCurrency, pair.Value);
            if (pair.Key == "currency_amount") eventParameters.TryAdd(ParameterPrice, pair.Value);
        }
        if (eventParameters.Count > maxParameters)
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture, "Send Analytics Firebase. Too many parameters. count = {0}, max = {1}", eventParameters.Count, maxParameters));
        var converted = new Dictionary<string, object?>(eventParameters.Count);
        foreach (var pair in eventParameters) converted[pair.Key] = ToServiceParameter(pair.Value);
        backend.Append(eventName, converted);
    }

    public void SetUserId(string userId)
    {
        // The local back end keeps no user: the id is a secret of the account and stays out of the file.
    }

    /// <summary>Integers stay integers, fractions become doubles, everything else its text.</summary>
    public static object ToServiceParameter(object? value) => value switch
    {
        null => "",
        int i => (long)i,
        long l => l,
        float f => (double)f,
        double d => d,
        decimal m => (double)m,
        bool b => b ? "True" : "False",
        JToken token => token.ToString(Formatting.Indented),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
