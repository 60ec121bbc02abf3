/*
 * Drives the attribution bridge and its managers through a fake mediation and reads back the JSON
 * lines they write to a temporary file. A test registers a manager in the static service locator,
 * creates a bridge and calls Init on it where advertisement events matter, then raises events or
 * makes calls and inspects the file or the captured log. The locator is shared by the whole
 * process, so it is cleared before and after each test.
 */
using Game;
using Game.Online.Ads;
using Game.Tests.TestSupport;
using HaldenEngine;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Logger.Providers;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json.Linq;
using VeskFramework.Ads;
using VeskFramework.Attribution;
using VeskFramework.Purchases;

namespace Game.Tests.App.Attribution;

/// <summary>What reaches the attribution provider's file from purchases, shown advertisements and sign-ins, and what the switched-off manager does.</summary>
public sealed class AttributionTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly LogCapture logs = new();
    private readonly FakeMediation mediation = new();

    public AttributionTests()
    {
        // Field initializers run before this body, so the log capture is already in place when the
        // logger is registered. Clearing first drops services that an earlier test may have left.
        ServiceLocator.Clear();
        ServiceLocator.Register<ILoggerManager>(() => new LoggerManagerManager(new List<ILoggerProvider> { new HaldenConsoleLoggerProvider() }, LogLevel.All), false);
        ServiceLocator.Register<IMediation>(() => mediation, false);
    }

    public void Dispose()
    {
        ServiceLocator.Clear();
        logs.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Stands in for the advertisement service. Shown raises OnAdShown directly, so a test can
    /// report an advertisement with chosen revenue, or with null parameters, without loading one.
    /// </summary>
    private sealed class FakeMediation : IMediation, IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
        public event Action<string, string>? OnStartPlayingAd;
        public event Action<AdShownParameters?>? OnAdShown;
        public bool CanLoadAds => true;
        public void OnPause(bool state) => OnStartPlayingAd?.Invoke("", "");
        public bool IsAdAvailable(string placement) => true;
        public void ShowAd(string placement, Action<bool, AdShownParameters?> callback) { }
        public void Shown(AdShownParameters? parameters) => OnAdShown?.Invoke(parameters);
    }

    private string FilePath => Path.Combine(data.Path, AttributionLocal.FileName);

    /// <summary>
    /// Parses one JSON object per line. A file that does not exist gives an empty list, so a test
    /// can assert that nothing was reported even when no file was ever created.
    /// </summary>
    private List<JObject> Records() => File.Exists(FilePath) ? File.ReadAllLines(FilePath).Select(JObject.Parse).ToList() : new List<JObject>();

    private AttributionLocal RegisterLocal()
    {
        // The manager is built once and captured by the factory, so the instance returned to the
        // test is the one the locator hands to the bridge.
        var manager = new AttributionLocal(FilePath, developmentBuild: true);
        ServiceLocator.Register<IAttributionManager>(() => manager, false);
        return manager;
    }

    private static AdShownParameters Ad(double value) => new("Local", "LocalNetwork", "RewardedUnit", "REWARDED", "USD", value);

    [Fact]
    public void The_environment_chooses_the_provider_only_when_it_sends_attribution()
    {
        var off = new EnvironmentConfiguration { AnalyticsAttribution = new EnvironmentConfigurationAnalyticsAttribution { SendAttribution = false } };
        var on = new EnvironmentConfiguration { AnalyticsAttribution = new EnvironmentConfigurationAnalyticsAttribution { SendAttribution = true } };

        // Comparing with GetType demands the exact type, so a subclass would fail here. A null
        // configuration counts as attribution switched off.
        Assert.Equal(typeof(AttributionManagerBase), GameLoader.CreateAttributionManager(off).GetType());
        Assert.Equal(typeof(AttributionManagerBase), GameLoader.CreateAttributionManager(null).GetType());
        Assert.IsType<AttributionLocal>(GameLoader.CreateAttributionManager(on));
    }

    [Fact]
    public void With_attribution_off_the_bridge_forwards_to_a_manager_that_does_nothing()
    {
        ServiceLocator.Register<IAttributionManager>(() => new AttributionManagerBase(), false);
        // The full name is needed because inside this namespace the bare word Attribution means
        // the namespace itself, not the class.
        var bridge = new VeskFramework.Attribution.Attribution();

        bridge.Init();
        mediation.Shown(Ad(0.5));
        bridge.IAP(new StoreProduct("coins_small", 0.99m, "EUR", "0,99 €"), "Coins1", "t-1");
        VeskFramework.S.AttributionManager!.SetUserId("u-1");
        VeskFramework.S.AttributionManager.InitEvent().AddEventParameter("a", "1").SendEvent("complete_tutorial");

        Assert.Empty(Records());
        // Error lines in the captured log start with "E ", so this proves that the forwarded calls
        // raised no error, not just that they wrote no record.
        Assert.DoesNotContain(logs.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN is neither above nor below zero, so a guard written as "value &lt;= 0" would let it
    /// through. Its row keeps the check in a form that rejects it.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(-1.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(0.002, 1)]
    public void Only_positive_advertisement_revenue_is_reported(double value, int records)
    {
        RegisterLocal();
        var bridge = new VeskFramework.Attribution.Attribution();
        bridge.Init();

        mediation.Shown(Ad(value));
        // Null parameters must add no record in any row, so the 0.002 row still ends with exactly
        // one.
        mediation.Shown(null);

        var lines = Records();
        Assert.Equal(records, lines.Count);
        if (records == 1)
        {
            Assert.Equal("ad_revenue", (string?)lines[0]["event"]);
            Assert.Equal(("Local", "USD", 0.002), ((string?)lines[0]["params"]!["platform"], (string?)lines[0]["params"]!["currency"], (double)lines[0]["params"]!["revenue"]!));
        }
    }

    [Fact]
    public void A_purchase_and_the_player_id_reach_the_provider_and_it_starts_once()
    {
        var manager = RegisterLocal();
        var bridge = new VeskFramework.Attribution.Attribution();

        manager.Init();
        // The second Init must change nothing: the file holds a single "init" record and the log a
        // single line about attribution logging.
        manager.Init();
        manager.SetUserId("server-user-7");
        bridge.IAP(new StoreProduct("gems_big", 19.99m, "EUR", "19,99 €"), "Gems3", "transaction-1");

        var lines = Records();
        Assert.Equal(["init", "user_id", "purchase"], lines.Select(l => (string?)l["event"]));
        Assert.Equal("server-user-7", (string?)lines[1]["params"]!["id"]);
        // The record carries the store product id "gems_big" rather than the second argument
        // "Gems3", and the numeric price 19.99 rather than the display text "19,99 €".
        Assert.Equal(("gems_big", "19.99", "EUR", false), ((string?)lines[2]["params"]!["product"], (string?)lines[2]["params"]!["revenue"],
            (string?)lines[2]["params"]!["currency"], (bool)lines[2]["params"]!["restored"]!));
        // The transaction id is passed to the bridge but must not appear anywhere in the file.
        Assert.DoesNotContain("transaction-1", File.ReadAllText(FilePath));
        Assert.Single(logs.Lines, l => l.Contains("Enable attribution logging True"));
    }

    [Fact]
    public void A_reload_and_the_next_start_leave_one_subscription()
    {
        RegisterLocal();
        var bridge = new VeskFramework.Attribution.Attribution();

        bridge.Init();
        // A second Init must not subscribe again, Reload must unsubscribe, and the next Init must
        // subscribe afresh. The advertisement worth 1 falls between Reload and Init and is lost;
        // the one worth 2 is recorded once. A doubled handler would give [2, 2], and one left
        // after Reload would add a 1.
        bridge.Init();
        bridge.Reload();
        mediation.Shown(Ad(1));
        bridge.Init();
        mediation.Shown(Ad(2));

        Assert.Equal([2.0], Records().Select(l => (double)l["params"]!["revenue"]!));
    }

    [Fact]
    public void A_repeated_parameter_keeps_its_first_value_with_one_error_until_the_next_event()
    {
        var manager = new AttributionManagerBase();

        // "level" keeps "3", and the attempt to set "4" logs one error. The call still returns
        // something to chain on, so "world" can follow it.
        manager.InitEvent().AddEventParameter("level", "3").AddEventParameter("level", "4").AddEventParameter("world", "1");

        Assert.Equal("3", manager.EventParameters["level"]);
        Assert.Single(logs.Lines, l => l == "E Attribution: parameter with id level already added with value 3");
        // Starting a new event empties the collected parameters, so values do not leak from one
        // event into the next.
        manager.InitEvent();
        Assert.Empty(manager.EventParameters);
    }
}
