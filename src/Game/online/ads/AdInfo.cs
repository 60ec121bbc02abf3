namespace Game.Online.Ads;

/// <summary>What the ad network says about an advertisement it loaded or played.</summary>
public sealed record AdInfo(string NetworkName, string Placement, string AdFormat, double Revenue);
