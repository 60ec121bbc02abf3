namespace Game.Online.Ads.Desktop;

/// <summary>Puts a simulated advertisement on the screen and tells how it ended.</summary>
public interface ISimulatedAdPresenter
{
    /// <summary>False when nothing can be shown (no window); otherwise the callbacks follow.</summary>
    bool Present(SimulatedAd ad, Action onRewardEarned, Action onClosed);
}
