/*
 * Simulates an ad network by moving each kind and unit pair through two sets. Load marks the pair
 * as loading, LoadLater waits, and FinishLoad either reports no fill or marks it ready. Show uses
 * up the ready mark and hands the advertisement to the presenter, whose callbacks become the
 * reward and hidden events. The sets have no lock, so delayed work is posted to the main thread
 * before it touches them.
 */
using Engine.Hosting;
using HaldenFramework.Async;
using HaldenFramework.Utils.Logger;

namespace Game.Online.Ads.Desktop;

/// <summary>
/// The ad network of the desktop game: loads fill after a delay with the configured chance, and a
/// shown advertisement plays in the window's overlay. Every event reaches the mediation on the main thread.
/// </summary>
public sealed class DesktopAdSdk : IAdSdk
{
    public const string NetworkName = "DesktopSim";

    private readonly DesktopAdSettings settings;
    private readonly ISimulatedAdPresenter presenter;
    /// <summary>
    /// Fill and display draws share this one sequence, so a seed repeats the same outcomes only if
    /// loads and shows finish in the same order.
    /// </summary>
    private readonly Random random;
    private readonly HashSet<(AdKind, string)> ready = new();
    private readonly HashSet<(AdKind, string)> loading = new();

    public DesktopAdSdk(DesktopAdSettings settings, ISimulatedAdPresenter presenter)
    {
        this.settings = settings;
        this.presenter = presenter;
        random = new Random(settings.Seed);
    }

    public event Action? Initialized;
    public event Action<AdKind, string, AdInfo>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string, AdInfo>? Displayed;
    public event Action<AdKind, string, AdInfo?, string>? DisplayFailed;
    public event Action<AdKind, string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RewardReceived;

    public void SetUserId(string userId) { }

    public void SetExtraParameter(string key, string value, string? adUnitId = null) { }

    public void Initialize(IReadOnlyList<string> adUnitIds) => ExecuteInMainThread.Post(() => Initialized?.Invoke());

    public bool IsReady(AdKind kind, string adUnitId) => ready.Contains((kind, adUnitId));

    public void Load(AdKind kind, string adUnitId)
    {
        // A repeated request while the pair is loading is dropped; the first one's event answers
        // both.
        if (!loading.Add((kind, adUnitId))) return;
        LoadLater(kind, adUnitId).Forget(e => GameLog.Exception(e));
    }

    private async Task LoadLater(AdKind kind, string adUnitId)
    {
        float seconds = (float)Math.Max(0, settings.LoadDelaySeconds);
        // The game's own real-time clock, so a load delay follows the frames like every other wait.
        if (EngineHost.HasCurrent) await Awaitables.WaitForSecondsRealtimeAsync(seconds);
        else await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
        ExecuteInMainThread.Post(() => FinishLoad(kind, adUnitId));
    }

    /// <summary>Ends a load as the network would; the random draw decides fill.</summary>
    public void FinishLoad(AdKind kind, string adUnitId)
    {
        // Cleared before any event is raised, so a handler can call Load again at once.
        loading.Remove((kind, adUnitId));
        // Draws are at least 0 and below 1, so a rate of 1 always fills and 0 never does.
        if (random.NextDouble() >= settings.FillRate)
        {
            LoadFailed?.Invoke(kind, adUnitId, "No fill");
            return;
        }
        ready.Add((kind, adUnitId));
        Loaded?.Invoke(kind, adUnitId, Info(kind, adUnitId, ""));
    }

    public void Show(AdKind kind, string adUnitId, string placement)
    {
        var info = Info(kind, adUnitId, placement);
        // The mark goes before the display draw, so a failed display also costs the load and the
        // unit needs a new one.
        if (!ready.Remove((kind, adUnitId)))
        {
            DisplayFailed?.Invoke(kind, adUnitId, info, "Not ready");
            return;
        }
        float seconds = kind == AdKind.Rewarded ? settings.RewardedSeconds : settings.InterstitialSkipSeconds;
        var ad = new SimulatedAd(kind, adUnitId, placement, seconds);
        // A failed draw skips the presenter; otherwise its false answer, meaning nothing could be
        // shown, ends in the same event.
        if (random.NextDouble() < settings.DisplayFailRate || !presenter.Present(ad, () => RewardReceived?.Invoke(adUnitId, info), () => Hidden?.Invoke(kind, adUnitId, info)))
        {
            DisplayFailed?.Invoke(kind, adUnitId, info, "Display failed");
            return;
        }
        Displayed?.Invoke(kind, adUnitId, info);
    }

    private AdInfo Info(AdKind kind, string adUnitId, string placement) =>
        new(NetworkName, placement, kind == AdKind.Rewarded ? "REWARDED" : "INTER", settings.RevenueOf(adUnitId));
}
