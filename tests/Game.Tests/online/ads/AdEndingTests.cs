/*
 * Drives AppLovinMediation through a fake network and checks three reports of each ended request:
 * the caller's callback, the OnAdEnded event and the analytics events. The constructor registers
 * the mediation, brings the network up and then empties the recorded events, so a test sees only
 * what its own request sends. Each test marks units as ready, asks for an advertisement and raises
 * the network's events by hand. The mediation sits in the shared service locator, so Dispose takes
 * it out again.
 */
using Game.Online.Ads;
using Game.Tests.Model;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework;
using VeskFramework.Ads;

namespace Game.Tests.Online.Ads;

/// <summary>
/// Each way a request ends, as its caller, the outcome listeners and the analytics hear it: only an
/// advertisement that was on screen is reported as shown, and only one played to its end is watched.
/// </summary>
public sealed class AdEndingTests : IDisposable
{
    private const string Rewarded = "ShopAdChest";
    private const string Interstitial = "InterstitialAfterRun";

    private readonly ModelWorld world = new();
    private readonly FakeAdSdk sdk = new();
    private readonly AppLovinMediation mediation;
    /// <summary>
    /// Filled by OnAdEnded in the order requests end, so comparing the whole list also catches a
    /// request that is reported twice.
    /// </summary>
    private readonly List<(string Placement, AdOutcome Outcome)> endings = new();

    public AdEndingTests()
    {
        world.NewPlayer();
        mediation = new AppLovinMediation(sdk);
        mediation.OnAdEnded += (placement, outcome, _) => endings.Add((placement, outcome));
        // The mediation is registered before InitMediation runs, so it can already be resolved as
        // IMediation when the analytics are set up.
        ServiceLocator.Register(() => mediation, typeof(IMediation), true);
        S.Analytics!.InitMediation();
        var init = mediation.Initialize("key", "user", ["RV1"], ["INT1"], true, true);
        // The fake never comes up by itself. Raising the event completes the initialization on the
        // spot, which the next assertion relies on, as the constructor can't await.
        sdk.RaiseInitialized();
        Assert.True(init.IsCompleted);
        // Drops whatever the set-up sent; the rows compare the exact sequence of events, so a
        // leftover would break them.
        world.Events.Sent.Clear();
    }

    public void Dispose()
    {
        ServiceLocator.Remove(typeof(IMediation));
        world.Dispose();
    }

    /// <summary>
    /// Joins the advertisement events in sending order into one string, so a row can state them as
    /// plain text. When nothing matches the result is empty, as the rows without a loaded unit
    /// expect.
    /// </summary>
    private string AdEvents => string.Join(" ", world.Events.Names.Where(n => n.Contains("rv_") || n.Contains("interstitial") || n.Contains("ad_")));

    /// <summary>
    /// For a rewarded placement the outcome depends on a reward arriving before the close:
    /// "displayed hidden" is ClosedEarly, though it still sends rv_complete and ad_impression
    /// because the advertisement was on screen. An interstitial has no reward, so the same two
    /// events make it Completed. A failed display sends just the start event.
    /// </summary>
    public static TheoryData<string, string, AdOutcome, bool, string> Endings => new()
    {
        // placement, what the network does after the show ("" = nothing loaded), outcome, completed, analytics sent
        { Rewarded, "displayed reward hidden", AdOutcome.Completed, true, "rv_start rv_complete ad_impression" },
        { Rewarded, "displayed hidden", AdOutcome.ClosedEarly, false, "rv_start rv_complete ad_impression" },
        { Rewarded, "failed", AdOutcome.DisplayFailed, false, "rv_start" },
        { Rewarded, "", AdOutcome.NoFill, false, "" },
        { Interstitial, "displayed hidden", AdOutcome.Completed, true, "interstitial_start interstitial_complete ad_impression" },
        { Interstitial, "failed", AdOutcome.DisplayFailed, false, "interstitial_start" },
        { Interstitial, "", AdOutcome.NoFill, false, "" },
    };

    /// <summary>
    /// Plays one row: the placement picks kind and unit, the words of the events string are raised
    /// one by one, and then all reports are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_has_its_own_outcome_and_sends_the_analytics_of_what_was_on_screen(string placement, string events, AdOutcome outcome, bool completed, string analytics)
    {
        var kind = AppLovinMediation.IsInterstitial(placement) ? AdKind.Interstitial : AdKind.Rewarded;
        string unit = kind == AdKind.Interstitial ? "INT1" : "RV1";
        // A row without events leaves the unit unready, so the request finds nothing to play and
        // ends inside ShowAd as NoFill.
        if (events != "") sdk.Ready.Add((kind, unit));
        var answers = new List<bool>();
        mediation.ShowAd(placement, (c, _) => answers.Add(c));
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "displayed": sdk.RaiseDisplayed(kind, unit, placement); break;
                case "reward": sdk.RaiseRewardReceived(unit, placement); break;
                case "hidden": sdk.RaiseHidden(kind, unit, placement); break;
                case "failed": sdk.RaiseDisplayFailed(kind, unit, placement); break;
            }
        }
        // Comparing with a list of one element checks the value and also that the caller was
        // answered exactly once.
        Assert.Equal([completed], answers);
        Assert.Equal([(placement, outcome)], endings);
        Assert.Equal(outcome, mediation.LastOutcome);
        Assert.Equal(analytics, AdEvents);
        if (analytics.Contains("ad_impression"))
        {
            // Single fails if the impression was sent twice. The source "Net" comes from
            // FakeAdSdk.Info, while the platform name is added on the mediation's side.
            var impression = world.Events.Sent.Single(e => e.Name == "ad_impression").Parameters!;
            Assert.Equal(("Applovin", "Net", placement, "USD"), (impression["ad_platform"], impression["ad_source"], impression["ad_unit_name"], impression["currency"]));
        }
    }

    /// <summary>
    /// The fake doesn't use up a ready unit, so RV1 serves both requests. The second ShowAd answers
    /// the first caller with false and reports Interrupted; the reward and close that follow belong
    /// to the second request alone, so the first list still holds one answer.
    /// </summary>
    [Fact]
    public void A_replaced_request_ends_as_interrupted_and_its_caller_is_answered_once()
    {
        sdk.Ready.Add((AdKind.Rewarded, "RV1"));
        var first = new List<bool>();
        mediation.ShowAd(Rewarded, (c, _) => first.Add(c));
        mediation.ShowAd(Rewarded, (_, _) => { });
        sdk.RaiseRewardReceived("RV1", Rewarded);
        sdk.RaiseHidden(AdKind.Rewarded, "RV1", Rewarded);
        Assert.Equal([false], first);
        Assert.Equal([AdOutcome.Interrupted, AdOutcome.Completed], endings.Select(e => e.Outcome));
    }

    /// <summary>
    /// Uses its own mediation whose network is never initialized. Both variables start as null, so
    /// the comparison also fails if the callback or the event never comes.
    /// </summary>
    [Fact]
    public void A_network_that_is_not_up_ends_every_request_as_unavailable()
    {
        var down = new AppLovinMediation(new FakeAdSdk());
        AdOutcome? outcome = null;
        down.OnAdEnded += (_, o, _) => outcome = o;
        bool? answered = null;
        down.ShowAd(Rewarded, (c, _) => answered = c);
        Assert.Equal((false, AdOutcome.Unavailable), (answered, outcome));
    }
}
