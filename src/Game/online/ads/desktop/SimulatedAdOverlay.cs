using Engine.Hosting;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using VeskFramework.UI;
using VeskUI;

namespace Game.Online.Ads.Desktop;

/// <summary>
/// The simulated advertisement in the window: black, above everything, taking every tap. A rewarded
/// one counts down to its reward and can be closed at any time (early means no reward); an interstitial
/// shows "Skip" once its countdown ends.
/// </summary>
public sealed class SimulatedAdOverlay : UIScreen<SimulatedAdOverlay>
{
    public const string TitleTextId = "Ads.Simulated.Title";
    public const string CountdownTextId = "Ads.Simulated.Countdown";
    public const string RewardEarnedTextId = "Ads.Simulated.RewardEarned";
    public const string SkipInTextId = "Ads.Simulated.SkipIn";

    public Text? placementLabel;
    public Text? countdownLabel;
    public Engine.Scenes.SceneObject? skipButton;

    private SimulatedAd? current;
    private Action? onRewardEarned;
    private Action? onClosed;
    private bool rewarded;
    private int generation;

    public SimulatedAd? Current => current;

    public void Play(SimulatedAd ad, Action rewardEarned, Action closed)
    {
        EndCurrent();
        current = ad;
        onRewardEarned = rewardEarned;
        onClosed = closed;
        rewarded = false;
        UiWidgets.SetText(placementLabel, $"{ad.Placement} · {ad.Kind}");
        skipButton?.SetActive(ad.Kind == AdKind.Rewarded);
        ShowScreen(true);
        Countdown(++generation, ad).Forget(e => GameLog.Exception(e));
    }

    private async Task Countdown(int run, SimulatedAd ad)
    {
        double end = Time.RealtimeSinceStartup + ad.CountdownSeconds;
        while (run == generation && current == ad)
        {
            double left = end - Time.RealtimeSinceStartup;
            if (left <= 0) break;
            // An interstitial pays nothing: it counts down to its skip, not to a reward.
            UiWidgets.SetText(countdownLabel, UiText.Get(ad.Kind == AdKind.Rewarded ? CountdownTextId : SkipInTextId, (int)Math.Ceiling(left)));
            await Awaitables.WaitForSecondsRealtimeAsync(0.1f);
        }
        if (run != generation || current != ad) return;
        if (ad.Kind == AdKind.Rewarded)
        {
            rewarded = true;
            UiWidgets.SetText(countdownLabel, UiText.Get(RewardEarnedTextId));
            onRewardEarned?.Invoke();
        }
        else UiWidgets.SetText(countdownLabel, "");
        skipButton?.SetActive(true);
    }

    /// <summary>The close (rewarded) or skip (interstitial) button.</summary>
    public void Close() => HideScreen(true);

    public override void OnBackKey() => Close();

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        EndCurrent();
    }

    private void EndCurrent()
    {
        var closed = onClosed;
        current = null;
        onClosed = null;
        onRewardEarned = null;
        generation++;
        closed?.Invoke();
    }

    public bool RewardEarned => rewarded;
}
