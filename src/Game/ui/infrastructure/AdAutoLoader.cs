using Engine.Hosting;
using HaldenFramework.Utils.Logger;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskUI;

namespace VeskFramework.UI;

/// <summary>
/// One attempt at a rewarded advertisement for a placement, as a button starts it: the advertisement
/// plays at once when one is loaded; otherwise a loading view waits for one for a while. An
/// advertisement watched to its end is recorded with <see cref="WatchedAdCommand"/> and reported to the
/// caller as completed. No advertisement, whether the build has no network or none loaded in time, is
/// never a watched one: the player is told that none is available and the caller hears "not completed".
/// Every attempt is answered once, also one the player gave up on by closing the loading view.
/// </summary>
public sealed class AdAutoLoader
{
    public const string NotAvailableTextId = "Generic.Ad.NotAvailable";
    private const float PollSeconds = 0.1f;

    private readonly string placement;
    private readonly AdPlacementModel? placementModel;
    private readonly Action? onAdStartedCallback;
    private readonly Action<bool>? onAdEndedCallback;

    public AdAutoLoader(string placement, Action? onAdStartedCallback, Action<bool>? onAdEndedCallback)
    {
        this.placement = placement;
        this.onAdStartedCallback = onAdStartedCallback;
        this.onAdEndedCallback = onAdEndedCallback;
        placementModel = S.PlayerModel?.AdsModel.GetOrCreatePlacement(placement);
    }

    /// <summary>How this attempt ended; none while it runs.</summary>
    public Game.Online.Ads.AdOutcome? Outcome { get; private set; }

    /// <summary>The wait for an advertisement still loading, when one runs (for tests and callers that want to follow it).</summary>
    public Task Waiting { get; private set; } = Task.CompletedTask;

    private static bool CanSkipAds => S.PlayerModel?.AdsModel.CanSkipAds ?? false;

    public void StartLoading()
    {
        var mediation = S.Mediation;
        if (CanSkipAds || mediation != null && mediation.IsAdAvailable(placement))
        {
            ShowAd();
            return;
        }
        if (mediation is not { CanLoadAds: true })
        {
            NotAvailable(Game.Online.Ads.AdOutcome.Unavailable);
            return;
        }
        Waiting = WaitForAds();
        Waiting.Forget(e => GameLog.Exception(e));
    }

    public void ShowAd()
    {
        onAdStartedCallback?.Invoke();
        var mediation = S.Mediation;
        if (mediation == null)
        {
            // Skipping advertisements (a development switch) counts as watching one.
            Outcome = CanSkipAds ? Game.Online.Ads.AdOutcome.Skipped : Game.Online.Ads.AdOutcome.Unavailable;
            OnAdResult(CanSkipAds, null);
            return;
        }
        mediation.OnAdEnded += OnMediationEnded;
        mediation.ShowAd(placement, (completed, parameters) =>
        {
            mediation.OnAdEnded -= OnMediationEnded;
            Outcome ??= completed ? Game.Online.Ads.AdOutcome.Completed : Game.Online.Ads.AdOutcome.Unavailable;
            OnAdResult(completed, parameters);
        });
    }

    private void OnMediationEnded(string endedPlacement, Game.Online.Ads.AdOutcome outcome, Game.Online.Ads.AdShownParameters? parameters)
    {
        if (endedPlacement == placement) Outcome = outcome;
    }

    private void OnAdResult(bool completed, Game.Online.Ads.AdShownParameters? parameters)
    {
        try
        {
            onAdEndedCallback?.Invoke(completed);
        }
        finally
        {
            if (placementModel != null && completed) S.ModelCommandManager?.Execute(new WatchedAdCommand(placement, parameters), false, false);
        }
    }

    private async Task WaitForAds()
    {
        var loading = FullScreenLoadingView.Instance;
        loading?.Setup("Generic.Loading");
        loading?.ShowScreen();
        var mediation = S.Mediation;
        bool available = mediation?.IsAdAvailable(placement) ?? false;
        float maxSeconds = S.GameData?.GetConfig("Ads.MaxLoadingSeconds", 30) ?? 30;
        double start = Time.RealtimeSinceStartup;
        while (!available && Time.RealtimeSinceStartup < start + maxSeconds && !CanSkipAds)
        {
            await Awaitables.WaitForSecondsRealtimeAsync(PollSeconds);
            available = S.Mediation?.IsAdAvailable(placement) ?? false;
            // The player closed the loading view: they gave up on the advertisement, which is not a
            // watched one; the caller hears so, or a screen waiting on the answer would stay locked.
            if (loading != null && !loading.IsScreenOpened())
            {
                Outcome = Game.Online.Ads.AdOutcome.Abandoned;
                onAdEndedCallback?.Invoke(false);
                return;
            }
        }
        loading?.HideScreen();
        if (available || CanSkipAds) ShowAd();
        else NotAvailable(Game.Online.Ads.AdOutcome.TimedOut);
    }

    private void NotAvailable(Game.Online.Ads.AdOutcome outcome)
    {
        Outcome = outcome;
        GameLog.Info($"No advertisement for {placement}: {outcome}");
        S.FloaterManager?.AddFloatingTextToUi(UiText.Get(NotAvailableTextId), null, true);
        onAdEndedCallback?.Invoke(false);
    }
}
