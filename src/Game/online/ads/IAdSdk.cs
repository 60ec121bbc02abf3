namespace Game.Online.Ads;

/// <summary>
/// The ad network's SDK as the mediation drives it: units are loaded and shown by id, and every
/// outcome comes back as an event on the main thread.
/// </summary>
public interface IAdSdk
{
    event Action? Initialized;
    event Action<AdKind, string, AdInfo>? Loaded;
    event Action<AdKind, string, string>? LoadFailed;
    event Action<AdKind, string, AdInfo>? Displayed;
    event Action<AdKind, string, AdInfo?, string>? DisplayFailed;
    event Action<AdKind, string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RewardReceived;

    void SetUserId(string userId);

    void Initialize(IReadOnlyList<string> adUnitIds);

    /// <summary>An SDK-wide parameter when <paramref name="adUnitId"/> is null, else one for that unit.</summary>
    void SetExtraParameter(string key, string value, string? adUnitId = null);

    void Load(AdKind kind, string adUnitId);

    bool IsReady(AdKind kind, string adUnitId);

    void Show(AdKind kind, string adUnitId, string placement);
}
