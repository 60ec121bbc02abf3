namespace Game.Online.Ads.Desktop;

/// <summary>One simulated advertisement as the overlay plays it: a rewarded one pays after its countdown, an interstitial can be skipped after it.</summary>
public sealed record SimulatedAd(AdKind Kind, string AdUnitId, string Placement, float CountdownSeconds);
