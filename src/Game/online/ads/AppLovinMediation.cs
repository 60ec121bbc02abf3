using Engine.Hosting;
using HaldenFramework.Async;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;

using Game.Online.Ads;

namespace VeskFramework.Ads;

/// <summary>
/// Picks which loaded advertisement to play, keeps the one request in flight, reloads units after each
/// show, and reports every finished advertisement to its caller and to the subscribers. Only an
/// advertisement that really played to its end counts as completed: no fill, a failed display or a
/// rewarded video closed early grant nothing.
/// </summary>
public class AppLovinMediation : IMediation, IService
{
    public const string Platform = "Applovin";
    public const string HighestValueSwitch = "ApplovinHighestValueLogic";

    private readonly IAdSdk? sdk;
    private readonly Dictionary<string, double> adUnitValues = new();
    private string[] rewardedVideoAdUnitIds = [];
    private string[] interstitialAdUnitIds = [];
    private Action<bool, AdShownParameters?>? currentRewardListener;
    private string currentPlacement = "";
    private bool currentRewarded;
    private bool adOpened;
    private bool adLoadingEnabled = true;
    private bool shouldLoadInterstitial;
    private bool isInterstitials;
    private TaskCompletionSource<bool>? initializationTaskSource;
    private readonly CancellationTokenSource lifetime = new();

    /// <summary>Without an SDK no advertisement will ever load; the buttons say so at once.</summary>
    public AppLovinMediation(IAdSdk? sdk = null) => this.sdk = sdk;

    public event Action<string, string>? OnStartPlayingAd;

    public event Action<AdShownParameters?>? OnAdShown;

    public event Action<string, AdOutcome, AdShownParameters?>? OnAdEnded;

    /// <summary>How the last request ended.</summary>
    public AdOutcome? LastOutcome { get; private set; }

    public bool ServiceReady => Initialized;
    public bool DestroyOnReload => false;
    public void Reload() => adOpened = false;
    public void Destroy() => lifetime.Cancel();

    /// <summary>How long after the start the units beyond each list's first are loaded.</summary>
    internal TimeSpan FallbackLoadDelay { get; init; } = TimeSpan.FromSeconds(10);

    public bool IsPaused { get; private set; }

    public bool Initialized { get; private set; }

    public bool IsAdPlaying { get; private set; }

    public DateTime LastRewardedAdShowTime { get; set; }

    /// <summary>Whether the highest-value choice is used; the start-up sets it from the feature switch.</summary>
    public bool HighestValueLogic { get; set; }

    /// <summary>Where the local time comes from, so the rewarded stamp follows the game's clock.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => S.TimeService?.GetLocalDateTime() ?? DateTime.Now;

    public void OnPause(bool state) => IsPaused = state;

    public bool CanLoadAds => sdk != null && Initialized;

    public static bool IsInterstitial(string placement) => placement.Contains("Interstitial", StringComparison.Ordinal);

    public bool IsAdAvailable(string placement)
    {
        if (sdk == null || !Initialized || adOpened) return false;
        return IsInterstitial(placement) ? FirstReady(AdKind.Interstitial) != null : FirstReady(AdKind.Rewarded) != null;
    }

    public bool IsHighValueAdAvailable(string placement)
    {
        if (sdk == null || !Initialized || adOpened) return false;
        var kind = IsInterstitial(placement) ? AdKind.Interstitial : AdKind.Rewarded;
        var units = Units(kind);
        return units.Length > 0 && sdk.IsReady(kind, units[0]);
    }

    public Task Initialize(string sdkKey, string userId, string[] rewardedVideoAdUnitIds, string[] interstitialAdUnitIds, bool interstitials, bool allowTimeout)
    {
        this.rewardedVideoAdUnitIds = rewardedVideoAdUnitIds;
        this.interstitialAdUnitIds = interstitialAdUnitIds;
        isInterstitials = interstitials;
        if (sdkKey == "editor" || sdk == null)
        {
            Initialized = true;
            return Task.CompletedTask;
        }
        if (Initialized) return Task.CompletedTask;
        return StartSdk(userId, allowTimeout);
    }

    private async Task StartSdk(string userId, bool allowTimeout)
    {
        var initialization = initializationTaskSource = new TaskCompletionSource<bool>();
        sdk!.Initialized -= OnSdkInitialized;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetUserId(userId);
        var units = rewardedVideoAdUnitIds.Concat(isInterstitials ? interstitialAdUnitIds : []).Distinct().ToList();
        Attach();
        sdk.Initialize(units);
        sdk.SetExtraParameter("pisw", "true");
        // The last unit of each list keeps the SDK's own retries; the others are reloaded by us.
        if (isInterstitials) foreach (var unit in interstitialAdUnitIds.SkipLast(1)) sdk.SetExtraParameter("disable_auto_retries", "true", unit);
        foreach (var unit in rewardedVideoAdUnitIds.SkipLast(1)) sdk.SetExtraParameter("disable_auto_retries", "true", unit);
        Initialized = true;
        // An SDK that never answers must not hold the start-up forever, even on the first start.
        await Task.WhenAny(initialization.Task, Task.Delay(allowTimeout ? 5000 : 10000));
        if (rewardedVideoAdUnitIds.Length > 1 || isInterstitials && interstitialAdUnitIds.Length > 1)
            DelayedFallbackLoad().Forget(e => GameLog.Exception(e));
    }

    private async Task DelayedFallbackLoad()
    {
        // The load belongs to the game that started the network: once that game's host has shut down, or
        // the mediation was destroyed, it must not run in whatever comes next on this process.
        var host = EngineHost.HasCurrent ? EngineHost.Current : null;
        try
        {
            await Task.Delay(FallbackLoadDelay, lifetime.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if ((EngineHost.HasCurrent ? EngineHost.Current : null) != host) return;
        ExecuteInMainThread.Post(LoadFallbackAdUnits);
    }

    private void Attach()
    {
        var s = sdk!;
        s.Loaded -= OnLoaded; s.Loaded += OnLoaded;
        s.LoadFailed -= OnLoadFailed; s.LoadFailed += OnLoadFailed;
        s.Displayed -= OnDisplayed; s.Displayed += OnDisplayed;
        s.DisplayFailed -= OnDisplayFailed; s.DisplayFailed += OnDisplayFailed;
        s.Hidden -= OnHidden; s.Hidden += OnHidden;
        s.RewardReceived -= OnRewardReceived; s.RewardReceived += OnRewardReceived;
    }

    private void OnSdkInitialized()
    {
        GameLog.Info("Loading initial ad units");
        if (isInterstitials && interstitialAdUnitIds.Length > 0) Load(AdKind.Interstitial, interstitialAdUnitIds[0], false);
        if (rewardedVideoAdUnitIds.Length > 0) Load(AdKind.Rewarded, rewardedVideoAdUnitIds[0], false);
        initializationTaskSource?.TrySetResult(true);
    }

    public void LoadFallbackAdUnits()
    {
        GameLog.Info("Loading fallback ad units");
        if (isInterstitials) foreach (var unit in interstitialAdUnitIds.Skip(1)) Load(AdKind.Interstitial, unit, false);
        foreach (var unit in rewardedVideoAdUnitIds.Skip(1)) Load(AdKind.Rewarded, unit, false);
    }

    private void Load(AdKind kind, string unit, bool allowHighValueRetry)
    {
        var units = Units(kind);
        if (allowHighValueRetry && units.Length > 0 && units[0] != unit && !sdk!.IsReady(kind, units[0])) Load(kind, units[0], false);
        if (sdk!.IsReady(kind, unit)) return;
        GameLog.Info($"Load {Describe(kind)} {Index(kind, unit)}");
        sdk.Load(kind, unit);
    }

    public void EnableAdLoading(bool state)
    {
        adLoadingEnabled = state;
        if (!state || !shouldLoadInterstitial || sdk == null) return;
        foreach (var unit in interstitialAdUnitIds) Load(AdKind.Interstitial, unit, true);
        shouldLoadInterstitial = false;
    }

    public void ShowAd(string placement, Action<bool, AdShownParameters?> callback)
    {
        // A request still waiting is answered as not watched before it is replaced: its caller must not hang.
        var previous = currentRewardListener;
        currentRewardListener = null;
        if (previous != null)
        {
            Ended(currentPlacement, AdOutcome.Interrupted, null);
            previous(false, null);
        }
        currentRewardListener = callback;
        currentPlacement = placement;
        currentRewarded = false;
        if (S.PlayerModel?.AdsModel.CanSkipAds == true)
        {
            GameLog.Info("Debug skip ads is enabled");
            InternalOnAdShown(true, null, AdOutcome.Skipped);
            return;
        }
        if (sdk == null || !Initialized)
        {
            InternalOnAdShown(false, null, AdOutcome.Unavailable);
            return;
        }
        GameLog.Info("AppLovinMediation: Show ad requested");
        if (HighestValueLogic && ShowHighestValueAd(placement)) return;
        var kind = IsInterstitial(placement) ? AdKind.Interstitial : AdKind.Rewarded;
        if (!adOpened && FirstReady(kind) is { } unit)
        {
            Play(kind, unit, placement);
            return;
        }
        // Nothing loaded is not a watched advertisement.
        GameLog.Info("No ad was available for " + placement);
        InternalOnAdShown(false, null, AdOutcome.NoFill);
    }

    private bool ShowHighestValueAd(string placement)
    {
        string? bestInterstitial = null, bestRewarded = null, best = null;
        double bestInterstitialValue = 0, bestRewardedValue = 0, bestValue = 0;
        foreach (var (unit, value) in adUnitValues)
        {
            if (value <= 0) continue;
            if (interstitialAdUnitIds.Contains(unit) && sdk!.IsReady(AdKind.Interstitial, unit) && (bestInterstitial == null || value > bestInterstitialValue))
            {
                bestInterstitial = unit;
                bestInterstitialValue = value;
                if (best == null || value > bestValue) (best, bestValue) = (unit, value);
            }
            if (rewardedVideoAdUnitIds.Contains(unit) && sdk!.IsReady(AdKind.Rewarded, unit) && (bestRewarded == null || value > bestRewardedValue))
            {
                bestRewarded = unit;
                bestRewardedValue = value;
                if (best == null || value > bestValue) (best, bestValue) = (unit, value);
            }
        }
        bool interstitial = IsInterstitial(placement);
        if (best == null || !interstitial && bestRewarded == null || interstitial && bestInterstitial == null) return false;
        if (!interstitial && best == bestRewarded)
        {
            adUnitValues.Remove(best);
            Play(AdKind.Rewarded, best, placement);
            return true;
        }
        if (bestInterstitial == null) return false;
        // A rewarded placement may be served by an interstitial that pays more than every ready rewarded unit.
        adUnitValues.Remove(bestInterstitial);
        Play(AdKind.Interstitial, bestInterstitial, placement);
        return true;
    }

    private void Play(AdKind kind, string unit, string placement)
    {
        OnStartPlayingAd?.Invoke(placement, Platform);
        IsAdPlaying = true;
        if (kind == AdKind.Rewarded) LastRewardedAdShowTime = LocalNow();
        sdk!.Show(kind, unit, placement);
    }

    private void OnLoaded(AdKind kind, string unit, AdInfo info)
    {
        GameLog.Info($"Loaded {Describe(kind)} {Index(kind, unit)} value {info.Revenue}");
        if (info.Revenue > 0) adUnitValues[unit] = info.Revenue;
    }

    private void OnLoadFailed(AdKind kind, string unit, string error) => GameLog.Info($"No {Describe(kind)} fill {Index(kind, unit)} info {error}");

    private void OnDisplayed(AdKind kind, string unit, AdInfo info) => adOpened = true;

    private void OnDisplayFailed(AdKind kind, string unit, AdInfo? info, string error)
    {
        GameLog.Info($"Failed to display {Describe(kind)} {Index(kind, unit)} {error}");
        Reload(kind, unit);
        adOpened = false;
        // An advertisement that never showed is not a watched one, whatever its format; nor is it an
        // impression to count or bill, so the subscribers hear of no advertisement shown.
        InternalOnAdShown(false, info, AdOutcome.DisplayFailed, reportShown: false);
    }

    private void OnHidden(AdKind kind, string unit, AdInfo info)
    {
        GameLog.Info($"{Describe(kind)} hidden {Index(kind, unit)}");
        adOpened = false;
        bool completed = kind == AdKind.Interstitial || currentRewarded;
        InternalOnAdShown(completed, info, completed ? AdOutcome.Completed : AdOutcome.ClosedEarly);
        Reload(kind, unit);
    }

    private void OnRewardReceived(string unit, AdInfo info)
    {
        adOpened = false;
        currentRewarded = true;
        GameLog.Info($"Rewarded ad rewarded {Index(AdKind.Rewarded, unit)}");
    }

    private void Reload(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial && !adLoadingEnabled) shouldLoadInterstitial = true;
        else Load(kind, unit, true);
    }

    private void InternalOnAdShown(bool completed, AdInfo? info, AdOutcome outcome, bool reportShown = true)
    {
        IsAdPlaying = false;
        var parameters = info == null ? null : new AdShownParameters(Platform, info.NetworkName, info.Placement, info.AdFormat, "USD", info.Revenue);
        OnAdShown?.Invoke(reportShown ? parameters : null);
        Ended(currentPlacement, outcome, parameters);
        var listener = currentRewardListener;
        currentRewardListener = null;
        listener?.Invoke(completed, parameters);
    }

    private void Ended(string placement, AdOutcome outcome, AdShownParameters? parameters)
    {
        LastOutcome = outcome;
        GameLog.Info($"Ad ended for {placement}: {outcome}");
        OnAdEnded?.Invoke(placement, outcome, parameters);
    }

    private string[] Units(AdKind kind) => kind == AdKind.Interstitial ? interstitialAdUnitIds : rewardedVideoAdUnitIds;

    private string? FirstReady(AdKind kind) => Units(kind).FirstOrDefault(u => sdk!.IsReady(kind, u));

    private int Index(AdKind kind, string unit) => Array.IndexOf(Units(kind), unit);

    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "rewarded video";

    /// <summary>Raises the start of an advertisement, as the network reports it.</summary>
    public void RaiseStartPlayingAd(string placement, string networkName) => OnStartPlayingAd?.Invoke(placement, networkName);

    public void RaiseAdShown(AdShownParameters? parameters) => OnAdShown?.Invoke(parameters);
}
