namespace Telemetry;

/// <summary>The source of a grant; value equality, texts compared exactly.</summary>
public sealed record EconomyTap(TapType Type, string? Subtype = null, string? Instance = null);
