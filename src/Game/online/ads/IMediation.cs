using Game.Online.Ads;

namespace VeskFramework.Ads;

/// <summary>The advertisement mediation.</summary>
public interface IMediation
{
    event Action<string, string>? OnStartPlayingAd;

    event Action<AdShownParameters?>? OnAdShown;

    /// <summary>
    /// Every request's end, with how it ended (placement, outcome, what was shown), raised just before
    /// its caller is answered. A mediation that cannot tell its endings apart raises nothing.
    /// </summary>
    event Action<string, AdOutcome, AdShownParameters?>? OnAdEnded { add { } remove { } }

    void OnPause(bool state);

    /// <summary>
    /// Whether this build has an advertisement network at all. Without one no advertisement will ever
    /// load, so a rewarded-advertisement offer says at once that none is available instead of waiting.
    /// </summary>
    bool CanLoadAds { get; }

    /// <summary>Whether an advertisement of the placement is loaded and can play now.</summary>
    bool IsAdAvailable(string placement);

    /// <summary>Plays an advertisement of the placement; the callback gets whether it completed and what was shown.</summary>
    void ShowAd(string placement, Action<bool, AdShownParameters?> callback);
}
