/*
 * Checks how AppLovinMediation chooses the unit to play, when it loads units and what it tells the
 * caller at the end. Most tests call Start, which initializes the mediation and raises the fake
 * network's event, then mark units as ready or loaded and call Show. Results are read from the
 * fake's recorded calls and from two lists that collect the callbacks and the OnAdShown events.
 * The local time is fixed, so the stored show time can be compared exactly. Dispose destroys the
 * mediation because its delayed loads outlive a test.
 */
using Game.Online.Ads;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;

namespace Game.Tests.Online.Ads;

/// <summary>Which unit the mediation plays, and what each way an advertisement ends tells its caller.</summary>
public sealed class AppLovinMediationTests : IDisposable
{
    private const string Rewarded = "ShopAdChest";
    private const string Interstitial = "InterstitialAfterRun";

    private readonly FakeAdSdk sdk = new();
    private readonly AppLovinMediation mediation;
    /// <summary>
    /// One entry per callback, in order, so a caller answered twice shows up as an extra entry.
    /// </summary>
    private readonly List<(bool Completed, AdShownParameters? Parameters)> answers = new();
    private readonly List<AdShownParameters?> shownEvents = new();

    public AppLovinMediationTests()
    {
        // Empties the shared locator before the mediation is built, so services registered by
        // another test can't take part.
        ServiceLocator.Clear();
        mediation = new AppLovinMediation(sdk) { LocalNow = () => new DateTime(2026, 12, 27, 10, 0, 0) };
        mediation.OnAdShown += p => shownEvents.Add(p);
    }

    public void Dispose()
    {
        // Its delayed load of the further units would otherwise run, and log, in a later test.
        mediation.Destroy();
        ServiceLocator.Clear();
    }

    /// <summary>
    /// Unit lists are written with semicolons: "RV1;RV2" becomes two units in order of preference.
    /// HighestValueLogic is set before Initialize, and the event is raised before the await because
    /// the fake never raises it by itself.
    /// </summary>
    private async Task Start(string rewarded = "RV1;RV2", string interstitial = "INT1;INT2", bool highestValue = false)
    {
        mediation.HighestValueLogic = highestValue;
        var init = mediation.Initialize("key", "user", rewarded.Split(';'), interstitial.Split(';'), true, true);
        sdk.RaiseInitialized();
        await init;
    }

    private void Show(string placement) => mediation.ShowAd(placement, (c, p) => answers.Add((c, p)));

    /// <summary>
    /// The list "a;b;a" reaches the network as a and b, followed by the interstitial i. The retry
    /// parameter is set for the entries ahead of the last one in a list, here a and b, while i
    /// stands alone in its list and gets none.
    /// </summary>
    [Fact]
    public async Task Distinct_units_go_to_the_sdk_and_only_the_last_of_each_list_keeps_its_own_retries()
    {
        await Start("a;b;a", "i");
        Assert.Equal(["a", "b", "i"], sdk.InitializedUnits);
        Assert.Equal([("pisw", null), ("disable_auto_retries", "a"), ("disable_auto_retries", "b")], sdk.Parameters);
        // The first unit of each list is loaded once the network is up.
        Assert.Equal([(AdKind.Interstitial, "i"), (AdKind.Rewarded, "a")], sdk.LoadRequests);
    }

    /// <summary>
    /// Runs on real time with a delay of 50 ms. Two units load at the start and two after the
    /// delay, so four requests mean that the further units were loaded.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_further_units_load_after_the_delay_unless_the_mediation_was_destroyed(bool destroyed)
    {
        // Local objects hide the fields of the class here, since the short delay must be set on a
        // mediation of its own.
        var sdk = new FakeAdSdk();
        var delayed = new AppLovinMediation(sdk) { FallbackLoadDelay = TimeSpan.FromMilliseconds(50) };
        var init = delayed.Initialize("key", "user", ["RV1", "RV2"], ["INT1", "INT2"], true, true);
        sdk.RaiseInitialized();
        await init;
        if (destroyed) delayed.Destroy();
        // The wait ends as soon as the fourth request comes, within 5 s at most. After Destroy
        // none should come, so the full 500 ms pass, ten times the delay, before their absence
        // counts as proof.
        bool loaded = SpinWait.SpinUntil(() => sdk.LoadRequests.Count >= 4, destroyed ? 500 : 5000);
        Assert.Equal(!destroyed, loaded);
        // Dispose destroys just the mediation in the field, so this one is destroyed here.
        delayed.Destroy();
    }

    /// <summary>
    /// The units are marked ready without a Loaded event, so no revenue is known even though the
    /// highest-value choice is on. INT1 then wins by its place in the list, not by the order of
    /// adding. The rewarded request skips RV1, which isn't ready, and takes RV2 although INT1 is
    /// still ready.
    /// </summary>
    [Fact]
    public async Task Without_values_the_first_ready_unit_in_list_order_plays()
    {
        await Start(highestValue: true);
        sdk.Ready.UnionWith([(AdKind.Interstitial, "INT2"), (AdKind.Interstitial, "INT1"), (AdKind.Rewarded, "RV2")]);
        Show(Interstitial);
        Assert.Equal((AdKind.Interstitial, "INT1", Interstitial), sdk.Shows[^1]);
        Show(Rewarded);
        Assert.Equal((AdKind.Rewarded, "RV2", Rewarded), sdk.Shows[^1]);
    }

    /// <summary>
    /// Among 0.2, 0.05, 0.15 and 0.1 the first request takes INT1. The fake still calls INT1 ready
    /// afterwards, so it is the used-up value that keeps it out of the second choice, where RV1
    /// with 0.15 beats RV2 with 0.1 and INT2 with 0.05.
    /// </summary>
    [Fact]
    public async Task The_highest_paying_ready_unit_plays_and_its_value_is_used_up()
    {
        await Start(highestValue: true);
        sdk.RaiseLoaded(AdKind.Interstitial, "INT1", 0.2);
        sdk.RaiseLoaded(AdKind.Interstitial, "INT2", 0.05);
        sdk.RaiseLoaded(AdKind.Rewarded, "RV1", 0.15);
        sdk.RaiseLoaded(AdKind.Rewarded, "RV2", 0.1);

        // A rewarded placement may be served by an interstitial that pays more.
        Show(Rewarded);
        Assert.Equal((AdKind.Interstitial, "INT1", Rewarded), sdk.Shows[^1]);
        // Ends the first request, so the second Show starts afresh instead of interrupting it.
        sdk.RaiseHidden(AdKind.Interstitial, "INT1", Rewarded);
        Show(Rewarded);
        Assert.Equal((AdKind.Rewarded, "RV1", Rewarded), sdk.Shows[^1]);
    }

    /// <summary>
    /// A rewarded advertisement needs the reward event to count as completed, an interstitial just
    /// needs to be displayed and closed. Parameters are expected even after a failed display,
    /// unlike a request for which nothing was loaded.
    /// </summary>
    public static TheoryData<string, string[], bool, bool> Endings => new()
    {
        // placement, events after the show, completed, has parameters
        { Rewarded, ["displayed", "reward", "hidden"], true, true },
        { Rewarded, ["displayed", "hidden"], false, true },          // closed before its countdown ended
        { Rewarded, ["failed"], false, true },                       // never shown: nothing watched
        { Interstitial, ["displayed", "hidden"], true, true },
        { Interstitial, ["failed"], false, true },
    };

    /// <summary>
    /// Each row makes the placement's first unit ready, shows it, raises the listed events in order
    /// and compares the one answer given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public async Task Only_an_advertisement_played_to_its_end_is_completed(string placement, string[] events, bool completed, bool hasParameters)
    {
        await Start();
        var kind = AppLovinMediation.IsInterstitial(placement) ? AdKind.Interstitial : AdKind.Rewarded;
        string unit = kind == AdKind.Interstitial ? "INT1" : "RV1";
        sdk.Ready.Add((kind, unit));
        Show(placement);
        // The mediation counts as playing from the request itself, before the network has raised
        // any event.
        Assert.True(mediation.IsAdPlaying);
        foreach (var e in events)
        {
            switch (e)
            {
                case "displayed": sdk.RaiseDisplayed(kind, unit, placement); break;
                case "reward": sdk.RaiseRewardReceived(unit, placement); break;
                case "hidden": sdk.RaiseHidden(kind, unit, placement); break;
                case "failed": sdk.RaiseDisplayFailed(kind, unit, placement); break;
            }
        }
        var answer = Assert.Single(answers);
        Assert.Equal(completed, answer.Completed);
        Assert.Equal(hasParameters, answer.Parameters != null);
        if (hasParameters) Assert.Equal(("Applovin", "Net", placement, "USD"), (answer.Parameters!.AdPlatform, answer.Parameters.AdSource, answer.Parameters.AdUnitName, answer.Parameters.Currency));
        // OnAdShown fires once for each row, including those where the display failed, so a
        // listener can't take it as proof that something was seen.
        Assert.Single(shownEvents);
        Assert.False(mediation.IsAdPlaying);
        // The unit that played is loaded again for the next offer.
        Assert.Contains((kind, unit), sdk.LoadRequests);
    }

    /// <summary>
    /// The network closes the same advertisement twice. The request is already finished at the
    /// second event, so no further answer is given.
    /// </summary>
    [Fact]
    public async Task A_watched_advertisement_answers_its_caller_once()
    {
        await Start();
        sdk.Ready.Add((AdKind.Rewarded, "RV1"));
        Show(Rewarded);
        sdk.RaiseRewardReceived("RV1", Rewarded);
        sdk.RaiseHidden(AdKind.Rewarded, "RV1", Rewarded);
        sdk.RaiseHidden(AdKind.Rewarded, "RV1", Rewarded);
        Assert.Equal([true], answers.Select(a => a.Completed));
        Assert.Equal(new DateTime(2026, 12, 27, 10, 0, 0), mediation.LastRewardedAdShowTime);
    }

    [Fact]
    public async Task Nothing_loaded_or_no_network_is_not_a_watched_advertisement()
    {
        await Start();
        Assert.False(mediation.IsAdAvailable(Rewarded));
        Show(Rewarded);
        // With nothing loaded the caller gets null parameters, as there is no advertisement to
        // describe, and the network isn't asked to show anything.
        Assert.Equal((false, null), answers[^1]);
        Assert.Empty(sdk.Shows);

        // A mediation whose network hasn't come up also answers at once, and neither it nor one
        // built without an SDK may load.
        var uninitialised = new AppLovinMediation(new FakeAdSdk());
        bool? answered = null;
        uninitialised.ShowAd(Rewarded, (c, _) => answered = c);
        Assert.False(answered);
        Assert.False(uninitialised.CanLoadAds);
        Assert.False(new AppLovinMediation().CanLoadAds);
    }

    /// <summary>
    /// The first callback gets false during the second Show, before any network event. The events
    /// for RV2 then end the second request, and the first caller isn't answered again.
    /// </summary>
    [Fact]
    public async Task A_second_request_answers_the_waiting_one_as_not_watched()
    {
        await Start();
        sdk.Ready.UnionWith([(AdKind.Rewarded, "RV1"), (AdKind.Rewarded, "RV2")]);
        Show(Rewarded);
        Show(Rewarded);
        Assert.Equal([false], answers.Select(a => a.Completed));
        sdk.RaiseRewardReceived("RV2", Rewarded);
        sdk.RaiseHidden(AdKind.Rewarded, "RV2", Rewarded);
        Assert.Equal([false, true], answers.Select(a => a.Completed));
    }

    /// <summary>
    /// RV2 is ready the whole time, so it is the advertisement on screen that makes the placement
    /// unavailable, not a lack of units. The fake keeps both units ready, so the placement is
    /// offered again right after the close.
    /// </summary>
    [Fact]
    public async Task An_ad_on_screen_is_not_offered_again_until_it_ends()
    {
        await Start();
        sdk.Ready.UnionWith([(AdKind.Rewarded, "RV1"), (AdKind.Rewarded, "RV2")]);
        Show(Rewarded);
        sdk.RaiseDisplayed(AdKind.Rewarded, "RV1", Rewarded);
        Assert.False(mediation.IsAdAvailable(Rewarded));
        sdk.RaiseHidden(AdKind.Rewarded, "RV1", Rewarded);
        Assert.True(mediation.IsAdAvailable(Rewarded));
    }

    /// <summary>
    /// The unit is taken out of Ready by hand because the fake doesn't use it up on a show. The
    /// recorded requests are then cleared to drop the loads made by Start, so what remains can only
    /// come from the close. The held-back reload is made when loading is enabled again.
    /// </summary>
    [Fact]
    public async Task Interstitial_reloads_wait_while_loading_is_held_back()
    {
        await Start();
        sdk.Ready.Add((AdKind.Interstitial, "INT1"));
        mediation.EnableAdLoading(false);
        Show(Interstitial);
        sdk.Ready.Remove((AdKind.Interstitial, "INT1"));
        sdk.LoadRequests.Clear();
        sdk.RaiseHidden(AdKind.Interstitial, "INT1", Interstitial);
        Assert.Empty(sdk.LoadRequests);
        mediation.EnableAdLoading(true);
        Assert.Contains((AdKind.Interstitial, "INT1"), sdk.LoadRequests);
    }
}
