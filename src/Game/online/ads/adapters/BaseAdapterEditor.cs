/*
 * Fakes an ad network that completes each advertisement it shows: Initialize keeps the caller's
 * callback, ShowAd starts a wait on the clock, and the callback then gets true on the main thread.
 */
using Engine.Hosting;
using HaldenFramework.Async;
using HaldenFramework.Utils.Logger;

namespace VeskFramework.Ads.Adapters;

/// <summary>
/// A stand-in network for development: it always has an advertisement, and "plays" one by waiting a
/// second before it reports the advertisement watched.
/// </summary>
public class BaseAdapterEditor : IAdAdapter
{
    public const int DelayMillis = 1000;

    private readonly TimeProvider clock;
    private Action<bool, string, IAdAdapter>? onComplete;

    public BaseAdapterEditor(TimeProvider? clock = null) => this.clock = clock ?? TimeProvider.System;

    public virtual string Name { get; protected init; } = "Base";

    public void Initialize(IAdAdapterConfiguration? config, IReadOnlyList<string> placements, Action<bool, string, IAdAdapter> onComplete)
    {
        this.onComplete = onComplete;
        GameLog.Info("Editor: fake initializing " + Name);
    }

    public virtual bool IsAdAvailable(string placement)
    {
        GameLog.Info("Editor: ad is available " + Name);
        return true;
    }

    public void ShowAd(string placement)
    {
        GameLog.Info("Editor: would show ad " + Name);
        GameLog.Info("Editor: simulating ad with delay of " + DelayMillis + " ms");
        // Returns without waiting; an exception from the simulated playback goes to the log, as no
        // caller awaits it.
        Simulate(placement).Forget(e => GameLog.Exception(e));
    }

    private async Task Simulate(string placement)
    {
        // The wait runs on the supplied clock and may resume off the main thread, so the report is
        // posted back.
        await Task.Delay(TimeSpan.FromMilliseconds(DelayMillis), clock).ConfigureAwait(false);
        // The callback is read when this runs; without an earlier Initialize it is null and
        // nothing is reported.
        ExecuteInMainThread.Post(() => onComplete?.Invoke(true, placement, this));
    }

    public void EnableAdLoading(bool state) { }
}
