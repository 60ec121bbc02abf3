using Game.Online.Ads;
using Game.Tests.Model.Commands;
using Game.Tests.TestSupport;
using FakeTimeProvider = Microsoft.Extensions.Time.Testing.FakeTimeProvider;
using VeskFramework.Ads;
using VeskFramework.Ads.Adapters;

namespace Game.Tests.Online.Ads;

/// <summary>The adapter-based mediation: networks from a table of known adapters, front and back fill walked round robin, and the development stand-ins.</summary>
public sealed class AdapterMediationTests
{
    private const string Placement = "ShopAdChest";

    private sealed class StubAdapter(string name) : IAdAdapter
    {
        /// <summary>
        /// Given by Initialize and null before it, which is how Initialized is derived. It is the
        /// stub's only way to report an ended advertisement back to the mediation.
        /// </summary>
        private Action<bool, string, IAdAdapter>? onComplete;

        public string Name => name;
        public bool Available { get; set; } = true;
        public List<string> Shown { get; } = new();
        public bool Initialized => onComplete != null;
        /// <summary>
        /// Null means EnableAdLoading was never called, as distinct from being told to hold back.
        /// </summary>
        public bool? LoadingEnabled { get; private set; }

        public void Initialize(IAdAdapterConfiguration? config, IReadOnlyList<string> placements, Action<bool, string, IAdAdapter> done) => onComplete = done;
        public void ShowAd(string placement) => Shown.Add(placement);
        public bool IsAdAvailable(string placement) => Available;
        public void EnableAdLoading(bool state) => LoadingEnabled = state;
        /// <summary>
        /// Ends the advertisement shown last. Initialize and at least one ShowAd must have come
        /// first, otherwise the callback is null or the list has no last element.
        /// </summary>
        public void Finish(bool completed) => onComplete!(completed, Shown[^1], this);
    }

    /// <summary>
    /// Repeated names are dropped because ToDictionary throws on a duplicate key. The returned list
    /// is the one the factories add to, so it is empty until the mediation creates its adapters and
    /// then follows their order of creation.
    /// </summary>
    private static (Mediation Mediation, List<StubAdapter> Adapters) Networks(CrashablePrefs prefs, FakeTimeProvider clock, params string[] names)
    {
        var made = new List<StubAdapter>();
        var table = names.Distinct().ToDictionary(n => n, n => (Func<IAdAdapter>)(() =>
        {
            var adapter = new StubAdapter(n);
            made.Add(adapter);
            return adapter;
        }));
        return (new Mediation(table, clock, () => prefs) { LocalNow = () => new DateTime(2026, 12, 27, 9, 0, 0) }, made);
    }

    /// <summary>
    /// With five networks and a front fill of 2, F0 and F1 form the front group and B0 to B2 the
    /// back group. The stored positions lie outside their groups and wrap: 5 % 2 = 1 and 7 % 3 = 1,
    /// hence (1, 1).
    /// </summary>
    [Fact]
    public void Stored_positions_are_restored_within_each_group_and_the_next_show_starts_after_them()
    {
        var prefs = new CrashablePrefs();
        prefs.SetInt(Mediation.LastShownFrontFillKey, 5);
        prefs.SetInt(Mediation.LastShownBackFillKey, 7);
        var clock = new FakeTimeProvider();
        var (mediation, adapters) = Networks(prefs, clock, "F0", "F1", "B0", "B1", "B2");
        mediation.Initialize(["F0", "F1", "B0", "B1", "B2"], null, [Placement], 500, 2);
        Assert.Equal((1, 1), mediation.LastShown);

        // One network starts at once, each further one an interval later.
        Assert.Equal([true, false, false, false, false], adapters.Select(a => a.Initialized));
        // The clock moves one 500 ms interval at a time. Two intervals after the first network,
        // three of the five are up; two more bring up the rest.
        clock.Advance(TimeSpan.FromMilliseconds(500));
        clock.Advance(TimeSpan.FromMilliseconds(500));
        Assert.Equal([true, true, true, false, false], adapters.Select(a => a.Initialized));
        clock.Advance(TimeSpan.FromMilliseconds(500));
        clock.Advance(TimeSpan.FromMilliseconds(500));
        Assert.All(adapters, a => Assert.True(a.Initialized));
        Assert.All(adapters, a => Assert.True(a.LoadingEnabled));

        var answers = new List<bool>();
        mediation.ShowAd(Placement, (c, _) => answers.Add(c));
        // The front fill goes on after position 1 and wraps to 0, which is F0. That position is
        // stored as soon as the advertisement is shown, before it has ended.
        Assert.Equal([Placement], adapters[0].Shown);
        Assert.Equal(0, prefs.GetInt(Mediation.LastShownFrontFillKey, -1));
        Assert.Equal(new DateTime(2026, 12, 27, 9, 0, 0), mediation.LastRewardedAdShowTime);
        adapters[0].Finish(true);
        Assert.Equal([true], answers);

        // Front fill empty: the back fill goes on after the one it showed last (1), so 2.
        adapters[0].Available = adapters[1].Available = false;
        mediation.ShowAd(Placement, (c, _) => answers.Add(c));
        // Positions count within a group while the list covers all networks: back fill position 2
        // comes after the two front networks, so it is index 4, B2.
        Assert.Equal([Placement], adapters[4].Shown);
        Assert.Equal(2, prefs.GetInt(Mediation.LastShownBackFillKey, -1));
        // An advertisement that didn't complete still answers its caller, with false, and the
        // answer is appended after the earlier one.
        adapters[4].Finish(false);
        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// Networks is called without names, so its table is empty and neither requested network has a
    /// factory. Each is logged and skipped, which leaves no adapters; a request then ends inside
    /// ShowAd as NoFill instead of waiting for a network.
    /// </summary>
    [Fact]
    public void Networks_without_an_adapter_are_left_out_and_then_every_request_ends_at_once_as_not_watched()
    {
        var prefs = new CrashablePrefs();
        var (mediation, _) = Networks(prefs, new FakeTimeProvider());
        using var log = new LogCapture();
        mediation.Initialize(["Unknown", "Other"], null, [Placement], 500, 1);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("no adapter for network")));
        Assert.Empty(mediation.Adapters);
        AdOutcome? outcome = null;
        mediation.OnAdEnded += (_, o, _) => outcome = o;
        bool? answered = null;
        mediation.ShowAd(Placement, (c, _) => answered = c);
        Assert.Equal((false, AdOutcome.NoFill), (answered, outcome));
        Assert.False(mediation.IsAdAvailable(Placement));
    }

    [Fact]
    public async Task A_stand_in_network_reports_its_advertisement_watched_a_second_after_it_starts()
    {
        var clock = new FakeTimeProvider();
        var adapter = new AdMobAdapterEditor(clock);
        // Continuations run asynchronously, so the code after the await doesn't run inside the
        // adapter's callback.
        var done = new TaskCompletionSource<(bool, string, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        adapter.Initialize(null, [Placement], (c, p, a) => done.TrySetResult((c, p, a.Name)));
        Assert.True(adapter.IsAdAvailable(Placement));
        adapter.ShowAd(Placement);
        // Checks both sides of the limit: at 999 ms nothing has been reported, and one more
        // millisecond makes the full second.
        clock.Advance(TimeSpan.FromMilliseconds(999));
        Assert.False(done.Task.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        // The ten seconds are real time, not the fake clock's, and turn a report that never comes
        // into a failure instead of a hang.
        Assert.Equal((true, Placement, "AdMob"), await done.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(("Facebook", "HaldenAds", "Base"), (new FacebookAdapterEditor().Name, new HaldenAdsAdapterEditor().Name, new BaseAdapterEditor().Name));
    }

    /// <summary>
    /// The answer starts as null, so Assert.False also fails when the callback isn't called before
    /// ShowAd returns.
    /// </summary>
    [Fact]
    public void The_empty_mediation_answers_every_request_at_once_as_not_watched()
    {
        var empty = new IronSourceMediation();
        bool? answered = null;
        empty.ShowAd(Placement, (c, _) => answered = c);
        Assert.False(answered);
        Assert.False(empty.IsAdAvailable(Placement));
    }

    /// <summary>
    /// Overrides the protected LoadAd to record which placements get past the base class's queue.
    /// </summary>
    private sealed class QueuedAdapter : AdapterBase
    {
        public List<string> Loaded { get; } = new();
        protected override void LoadAd(string placement) => Loaded.Add(placement);
    }

    /// <summary>
    /// Loading is off in a new adapter, so "a" and "b" are held back. Switching it on releases them
    /// before "c" is asked for, which then loads directly; the expected order a, b, c would break
    /// if the queue were released later or reversed.
    /// </summary>
    [Fact]
    public void Loads_asked_for_while_loading_is_off_are_made_in_order_once_it_is_on()
    {
        var adapter = new QueuedAdapter();
        adapter.TryLoadAd("a");
        adapter.TryLoadAd("b");
        Assert.Empty(adapter.Loaded);
        adapter.IsLoadingEnabled = true;
        adapter.TryLoadAd("c");
        Assert.Equal(["a", "b", "c"], adapter.Loaded);
    }
}
