namespace Game.Online.Ads;

/// <summary>What the mediation reports about an advertisement that was shown (or failed to show).</summary>
public sealed record AdShownParameters(string? AdPlatform, string? AdSource, string? AdUnitName, string? AdFormat, string? Currency, double Value);
