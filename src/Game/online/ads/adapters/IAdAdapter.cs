namespace VeskFramework.Ads.Adapters;

/// <summary>
/// One advertisement network as the adapter-based mediation drives it. An adapter reports the end of
/// every advertisement it shows through the callback it was given when initialised.
/// </summary>
public interface IAdAdapter
{
    string Name { get; }

    void Initialize(IAdAdapterConfiguration? config, IReadOnlyList<string> placements, Action<bool, string, IAdAdapter> onComplete);

    void ShowAd(string placement);

    bool IsAdAvailable(string placement);

    void EnableAdLoading(bool state);
}
