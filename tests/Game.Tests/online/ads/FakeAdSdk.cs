/*
 * Stands in for the ad network so that a test controls both directions of the traffic. Calls from
 * the mediation are only recorded or answered from the Ready set, and no call raises an event by
 * itself. A test plays the network's part through the Raise methods, which call whatever handlers
 * are subscribed and do nothing when there are none. Nothing checks their order, so a test can
 * also raise sequences such as a second close.
 */
using Game.Online.Ads;

namespace Game.Tests.Online.Ads;

/// <summary>An ad network the test steers: which units are ready, and which events it raises.</summary>
internal sealed class FakeAdSdk : IAdSdk
{
    public event Action? Initialized;
    public event Action<AdKind, string, AdInfo>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string, AdInfo>? Displayed;
    public event Action<AdKind, string, AdInfo?, string>? DisplayFailed;
    public event Action<AdKind, string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RewardReceived;

    /// <summary>
    /// Keyed by kind and unit together. Show doesn't remove an entry, so a unit stays ready until a
    /// test takes it out.
    /// </summary>
    public HashSet<(AdKind, string)> Ready { get; } = new();
    public List<string> InitializedUnits { get; } = new();
    public List<(string Key, string? Unit)> Parameters { get; } = new();
    public List<(AdKind Kind, string Unit)> LoadRequests { get; } = new();
    public List<(AdKind Kind, string Unit, string Placement)> Shows { get; } = new();

    public void SetUserId(string userId) { }

    public void Initialize(IReadOnlyList<string> adUnitIds) => InitializedUnits.AddRange(adUnitIds);

    /// <summary>
    /// Records the key and the unit but not the value; a null unit marks a parameter that applies
    /// to no single unit.
    /// </summary>
    public void SetExtraParameter(string key, string value, string? adUnitId = null) => Parameters.Add((key, adUnitId));

    public void Load(AdKind kind, string adUnitId) => LoadRequests.Add((kind, adUnitId));

    public bool IsReady(AdKind kind, string adUnitId) => Ready.Contains((kind, adUnitId));

    public void Show(AdKind kind, string adUnitId, string placement) => Shows.Add((kind, adUnitId, placement));

    /// <summary>
    /// The network name "Net" and the default revenue of 0.01 are what tests find again in the
    /// parameters and analytics of an advertisement.
    /// </summary>
    public static AdInfo Info(string placement, double revenue = 0.01) => new("Net", placement, "FMT", revenue);

    public void RaiseInitialized() => Initialized?.Invoke();

    /// <summary>
    /// The unit becomes ready before the event is raised, so a handler that asks IsReady already
    /// gets true. The revenue reaches the mediation through the event alone.
    /// </summary>
    public void RaiseLoaded(AdKind kind, string unit, double revenue)
    {
        Ready.Add((kind, unit));
        Loaded?.Invoke(kind, unit, Info("", revenue));
    }

    /// <summary>
    /// Leaves Ready untouched, so a unit that was ready before remains so.
    /// </summary>
    public void RaiseLoadFailed(AdKind kind, string unit) => LoadFailed?.Invoke(kind, unit, "no fill");

    public void RaiseDisplayed(AdKind kind, string unit, string placement) => Displayed?.Invoke(kind, unit, Info(placement));

    public void RaiseDisplayFailed(AdKind kind, string unit, string placement) => DisplayFailed?.Invoke(kind, unit, Info(placement), "failed");

    public void RaiseHidden(AdKind kind, string unit, string placement) => Hidden?.Invoke(kind, unit, Info(placement));

    public void RaiseRewardReceived(string unit, string placement) => RewardReceived?.Invoke(unit, Info(placement));
}
