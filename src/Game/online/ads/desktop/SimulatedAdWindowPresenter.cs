namespace Game.Online.Ads.Desktop;

/// <summary>Plays the advertisement in the window's overlay; without a window nothing can be shown.</summary>
public sealed class SimulatedAdWindowPresenter : ISimulatedAdPresenter
{
    public bool Present(SimulatedAd ad, Action onRewardEarned, Action onClosed)
    {
        if (SimulatedAdOverlay.Instance is not { } overlay) return false;
        overlay.Play(ad, onRewardEarned, onClosed);
        return true;
    }
}
