/*
 * Records reach Send from game code or from the two advertisement handlers that InitMediation
 * hooks up. Send serializes the record to JSON with the snake-case settings, reads that back as a
 * dictionary, merges in the game config and passes the result to the manager. The manager is asked
 * for anew on each send, so it may be registered after this service is built.
 */
using Game;
using Game.App.Analytics;
using Game.Online.Ads;
using VeskFramework.Ads;
using HaldenFramework.Utils.Services;
using VeskFramework;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Telemetry;

/// <summary>
/// Turns one typed event record into its snake-case name and flat parameters, adds the game-data id and
/// hands it to the analytics manager's default providers. It never throws: a report that cannot be
/// built or delivered is logged, and the action that reported it goes on.
/// </summary>
public class Analytics : IService
{
    private readonly JsonSerializerSettings jsonSerializerSettings;
    private readonly Func<IAnalyticsManager?> manager;

    public Analytics() : this(() => S.AnalyticsManager)
    {
    }

    public Analytics(Func<IAnalyticsManager?> manager)
    {
        this.manager = manager;
        jsonSerializerSettings = CreateSettings();
    }

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>
    /// Enums go out as snake-case names; a value with no defined name goes out as its number
    /// instead of failing.
    /// </summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        ContractResolver = new AnalyticsContractResolver(),
        Converters = { new StringEnumConverter(AnalyticsContractResolver.SnakeCase) { AllowIntegerValues = true } },
        Formatting = Formatting.None,
    };

    public void Send(object? record)
    {
        // The gain and spend factories return null for anything that is not an economy event, so
        // callers can pass their result straight in.
        if (record == null) return;
        try
        {
            var (_, typeName) = Validate(record);
            var eventName = FormatEventName(typeName);
            var parameters = ProcessPayload(record);
            // Add throws if the record already has such a key, and GameConfig throws without a
            // player model; either way the catch logs it and the event is not sent.
            foreach (var pair in ProcessPayload(AnalyticsEvent.GameConfig())) parameters.Add(pair.Key, pair.Value);
            var target = manager();
            if (target == null) return;
            target.Send(eventName, parameters, AnalyticsProviderTypes.None);
        }
        catch (Exception e)
        {
            ModelLog.Error($"Analytics: could not send {record.GetType().Name}: {e.Message}");
        }
    }

    public (bool Valid, string TypeName) Validate(object record) => (true, record.GetType().Name);

    /// <summary>
    /// Runs the type name through the serializer as a dictionary key, so event names follow the
    /// same rule as parameters: RvStart becomes rv_start.
    /// </summary>
    public string FormatEventName(string typeName)
    {
        var text = Serialize(new Dictionary<string, int> { [typeName] = 0 });
        return JsonConvert.DeserializeObject<Dictionary<string, int>>(text)!.Keys.Single();
    }

    /// <summary>
    /// After the round trip enums are strings, whole numbers are long, and decimals such as prices
    /// are double.
    /// </summary>
    public Dictionary<string, object?> ProcessPayload(object record) =>
        JsonConvert.DeserializeObject<Dictionary<string, object?>>(Serialize(record)) ?? new Dictionary<string, object?>();

    public string Serialize(object value) => JsonConvert.SerializeObject(value, jsonSerializerSettings);

    private IMediation? subscribedMediation;

    /// <summary>Reports the mediation's advertisement starts and completions; a second call never doubles them.</summary>
    public void InitMediation()
    {
        var mediation = ServiceLocator.Get<IMediation>();
        if (mediation == null) return;
        // Detaches from both the earlier mediation and the current one before attaching once.
        // Removing a handler that is not attached does nothing, and on the first call the earlier
        // one is null.
        foreach (var target in new[] { subscribedMediation, mediation })
        {
            if (target == null) continue;
            target.OnStartPlayingAd -= OnStartPlayingAd;
            target.OnAdShown -= OnAdShown;
        }
        mediation.OnStartPlayingAd += OnStartPlayingAd;
        mediation.OnAdShown += OnAdShown;
        subscribedMediation = mediation;
    }

    /// <summary>An advertisement starts playing: interstitials are told apart by the placement's name.</summary>
    public void OnStartPlayingAd(string placement, string networkName) =>
        Send(placement.Contains("Interstitial", StringComparison.Ordinal)
            ? AnalyticsEvent.InterstitialStart(placement, networkName)
            : AnalyticsEvent.RvStart(placement, networkName));

    public void OnAdShown(AdShownParameters? shown)
    {
        if (shown == null) return;
        var unit = shown.AdUnitName ?? "";
        // Lower-cased first, so any casing of the word counts, while OnStartPlayingAd matches only
        // the exact "Interstitial".
        Send(unit.ToLowerInvariant().Contains("interstitial", StringComparison.Ordinal)
            ? AnalyticsEvent.InterstitialComplete(unit, shown.AdSource, shown.Value)
            : AnalyticsEvent.RvComplete(unit, shown.AdSource, shown.Value));
        // A shown advertisement yields two events, its completion and this impression, which keeps
        // a null unit name as null.
        Send(AnalyticsEvent.AdImpression(shown.AdPlatform, shown.AdSource, shown.AdUnitName, shown.AdFormat, shown.Currency, shown.Value));
    }
}
