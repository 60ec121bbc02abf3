using Game.Online.Ads;
using HaldenFramework.Async;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads.Adapters;

namespace VeskFramework.Ads;

/// <summary>
/// A mediation of our own over several networks, each behind an <see cref="IAdAdapter"/>: the first
/// networks are front fill, the rest back fill, and each group is tried round robin from the network
/// after the one that showed last (remembered across starts). Networks are named in the settings and
/// made from a fixed table of known adapters, never from a type name out of the settings.
/// </summary>
public sealed class Mediation : IMediation, IService
{
    public const string LastShownFrontFillKey = "lastShownFrontFill";
    public const string LastShownBackFillKey = "lastShownBackFill";

    private readonly IReadOnlyDictionary<string, Func<IAdAdapter>> knownAdapters;
    private readonly TimeProvider clock;
    private readonly Func<IPlayerPrefs?> prefs;
    private readonly List<IAdAdapter> adapters = new();
    private int nextAdapterIndexToInitialize;
    private int lastShownFrontFillIndex;
    private int lastShownBackFillIndex;
    private Action<bool, AdShownParameters?>? currentRewardListener;
    private string currentPlacement = "";
    private ITimer? initTimer;
    private TimeSpan initInterval;
    private IAdAdapterConfiguration? config;
    private IReadOnlyList<string> placements = [];
    private int frontFills;
    private bool initialized;

    /// <param name="knownAdapters">The networks this build has an adapter for, by name (any letter case).</param>
    public Mediation(IReadOnlyDictionary<string, Func<IAdAdapter>> knownAdapters, TimeProvider? clock = null, Func<IPlayerPrefs?>? prefs = null)
    {
        this.knownAdapters = new Dictionary<string, Func<IAdAdapter>>(knownAdapters, StringComparer.OrdinalIgnoreCase);
        this.clock = clock ?? TimeProvider.System;
        this.prefs = prefs ?? (() => S.PlayerPrefs);
    }

    public event Action<string, string>? OnStartPlayingAd;

    public event Action<AdShownParameters?>? OnAdShown;

    public event Action<string, AdOutcome, AdShownParameters?>? OnAdEnded;

    /// <summary>Raised instead of the shown notice when the clock was changed while an advertisement played; cleared at every request.</summary>
    public event Action? OnClockCheatDetectedDuringAd;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public DateTime LastRewardedAdShowTime { get; set; }

    /// <summary>Where the local time comes from, so the rewarded stamp follows the game's clock.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => S.TimeService?.GetLocalDateTime() ?? DateTime.Now;

    public IReadOnlyList<IAdAdapter> Adapters => adapters;

    public (int Front, int Back) LastShown => (lastShownFrontFillIndex, lastShownBackFillIndex);

    public bool CanLoadAds => adapters.Count > 0;

    public bool IsAdPlaying => false;

    public bool IsHighValueAdAvailable(string placement) => false;

    public void OnPause(bool state) { }

    public void ShowOfferWall(string placement) { }

    public bool IsOfferWallAvailable(string placement) => false;

    public void RequestOfferWallCredits() { }

    public void Initialize(IReadOnlyList<string> networks, IAdAdapterConfiguration? config, IReadOnlyList<string> placements, int initializationIntervalMilliseconds, int frontFillNetworkCount)
    {
        if (initialized) return;
        initialized = true;
        this.config = config;
        this.placements = placements;
        frontFills = Math.Max(0, frontFillNetworkCount);
        initInterval = TimeSpan.FromMilliseconds(Math.Max(0, initializationIntervalMilliseconds));
        initTimer = clock.CreateTimer(_ => ExecuteInMainThread.Post(InitializeNextAdapter), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        foreach (var network in networks)
        {
            if (!knownAdapters.TryGetValue(network, out var make))
            {
                GameLog.Warning("Mediation: no adapter for network " + network);
                continue;
            }
            var adapter = make();
            adapter.EnableAdLoading(true);
            adapters.Add(adapter);
        }
        frontFills = Math.Min(frontFills, adapters.Count);
        if (adapters.Count == 0) return;
        InitializeNextAdapter();
        var stored = prefs();
        if (frontFills > 0) lastShownFrontFillIndex = Modulo(stored?.GetInt(LastShownFrontFillKey, 0) ?? 0, frontFills);
        int backFills = adapters.Count - frontFills;
        if (backFills > 0) lastShownBackFillIndex = Modulo(stored?.GetInt(LastShownBackFillKey, 0) ?? 0, backFills);
    }

    private static int Modulo(int value, int count) => (value % count + count) % count;

    /// <summary>The adapters start one after another, one interval apart.</summary>
    private void InitializeNextAdapter()
    {
        if (nextAdapterIndexToInitialize >= adapters.Count) return;
        var adapter = adapters[nextAdapterIndexToInitialize];
        GameLog.Info("Mediation: Initializing adapter " + adapter.GetType().Name);
        adapter.Initialize(config, placements, OnAdapterVideoShown);
        nextAdapterIndexToInitialize++;
        if (nextAdapterIndexToInitialize < adapters.Count) initTimer?.Change(initInterval, Timeout.InfiniteTimeSpan);
    }

    public bool IsAdAvailable(string placement) => adapters.Any(a => a.IsAdAvailable(placement));

    public void EnableAdLoading(bool state)
    {
        foreach (var adapter in adapters) adapter.EnableAdLoading(state);
    }

    public void ShowAd(string placement, Action<bool, AdShownParameters?> callback)
    {
        OnClockCheatDetectedDuringAd = null;
        // A request still waiting is answered as not watched before it is replaced.
        var previous = currentRewardListener;
        currentRewardListener = null;
        if (previous != null)
        {
            OnAdEnded?.Invoke(currentPlacement, AdOutcome.Interrupted, null);
            previous(false, null);
        }
        currentRewardListener = callback;
        currentPlacement = placement;
        GameLog.Info("Mediation: Show ad requested");
        int shown = ShowAdFromRange(placement, 0, frontFills, lastShownFrontFillIndex + 1);
        if (shown >= 0)
        {
            lastShownFrontFillIndex = shown;
            Remember(LastShownFrontFillKey, shown);
            return;
        }
        shown = ShowAdFromRange(placement, frontFills, adapters.Count - frontFills, lastShownBackFillIndex + 1);
        if (shown >= 0)
        {
            lastShownBackFillIndex = shown;
            Remember(LastShownBackFillKey, shown);
            return;
        }
        GameLog.Info("Mediation: No ad was available.");
        End(false, AdOutcome.NoFill);
    }

    private void Remember(string key, int index)
    {
        var stored = prefs();
        if (stored == null) return;
        stored.SetInt(key, index);
        stored.Save();
    }

    /// <summary>The first network of a range, walked round robin from an offset, that has an advertisement; its place in the range, or -1.</summary>
    private int ShowAdFromRange(string placement, int start, int count, int offset)
    {
        for (int i = 0; i < count; i++)
        {
            int relative = (offset + i) % count;
            var adapter = adapters[start + relative];
            if (!adapter.IsAdAvailable(placement)) continue;
            GameLog.Info("Mediation: Show ad for " + adapter.GetType().Name);
            OnStartPlayingAd?.Invoke(placement, adapter.Name);
            adapter.ShowAd(placement);
            if (!placement.StartsWith("Interstitial", StringComparison.Ordinal)) LastRewardedAdShowTime = LocalNow();
            return relative;
        }
        return -1;
    }

    private void OnAdapterVideoShown(bool completed, string placement, IAdAdapter adapter) =>
        End(completed, completed ? AdOutcome.Completed : AdOutcome.ClosedEarly);

    private void End(bool completed, AdOutcome outcome)
    {
        var cheat = OnClockCheatDetectedDuringAd;
        if (cheat != null)
        {
            OnClockCheatDetectedDuringAd = null;
            cheat();
        }
        else OnAdShown?.Invoke(null);
        OnAdEnded?.Invoke(currentPlacement, outcome, null);
        var listener = currentRewardListener;
        currentRewardListener = null;
        listener?.Invoke(completed, null);
    }
}
