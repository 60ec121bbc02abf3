using HaldenFramework.Utils.Services;

using Game.Online.Ads;

namespace VeskFramework.Ads;

/// <summary>
/// The mediation service in the form the start-up, the pause path and the audio need: its events and
/// pause calls. Showing advertisements comes with the advertisement work.
/// </summary>
public class AppLovinMediation : IMediation, IService
{
    public event Action<string, string>? OnStartPlayingAd;

    public event Action<AdShownParameters?>? OnAdShown;

    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }

    public bool IsPaused { get; private set; }

    public bool Initialized { get; private set; }

    public void OnPause(bool state) => IsPaused = state;

    /// <summary>No advertisement network plays in this build.</summary>
    public bool CanLoadAds => false;

    /// <summary>No advertisement network plays in this build, so none is ever loaded.</summary>
    public bool IsAdAvailable(string placement) => false;

    /// <summary>With nothing loaded an advertisement ends at once, not completed.</summary>
    public void ShowAd(string placement, Action<bool, AdShownParameters?> callback) => callback(false, null);

    public Task Initialize(string sdkKey, string userId, string[] rewardedVideoAdUnitIds, string[] interstitialAdUnitIds, bool interstitials, bool allowTimeout)
    {
        Initialized = true;
        return Task.CompletedTask;
    }

    /// <summary>Raises the start of an advertisement, as the network reports it.</summary>
    public void RaiseStartPlayingAd(string placement, string networkName) => OnStartPlayingAd?.Invoke(placement, networkName);

    public void RaiseAdShown(AdShownParameters? parameters) => OnAdShown?.Invoke(parameters);
}
