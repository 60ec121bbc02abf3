namespace Telemetry;

/// <summary>The destination of a spend; value equality, texts compared exactly.</summary>
public sealed record EconomySink(SinkType Type, string? Subtype = null, string? Instance = null);
