using Game.Online.Ads;
using HaldenFramework.Utils.Services;

namespace VeskFramework.Ads;

/// <summary>
/// A mediation with no network behind it, kept for a network the game once meant to use. Every
/// request is answered at once as not watched: a caller waiting on it must never hang.
/// </summary>
public sealed class IronSourceMediation : IMediation, IService
{
    public event Action<string, string>? OnStartPlayingAd { add { } remove { } }

    public event Action<AdShownParameters?>? OnAdShown { add { } remove { } }

    public event Action? OnClockCheatDetectedDuringAd { add { } remove { } }

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    public DateTime LastRewardedAdShowTime { get; set; }

    public bool CanLoadAds => false;

    public bool IsAdPlaying => false;

    public void Initialize(string appKey, string userId, bool interstitials) { }

    public bool IsAdAvailable(string placement) => false;

    public bool IsHighValueAdAvailable(string placement) => false;

    public void ShowAd(string placement, Action<bool, AdShownParameters?> callback) => callback(false, null);

    public void EnableAdLoading(bool state) { }

    public void OnPause(bool state) { }

    public void ShowOfferWall(string placement) { }

    public bool IsOfferWallAvailable(string placement) => false;

    public void RequestOfferWallCredits() { }
}
