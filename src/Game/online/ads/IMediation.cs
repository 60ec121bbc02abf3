using Game.Online.Ads;

namespace VeskFramework.Ads;

/// <summary>The advertisement mediation.</summary>
public interface IMediation
{
    event Action<string, string>? OnStartPlayingAd;

    event Action<AdShownParameters?>? OnAdShown;

    void OnPause(bool state);
}
