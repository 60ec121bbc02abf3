/*
 * Carries one ad impression's platform, source, unit and format, with its value and currency.
 */
namespace Telemetry;

public sealed record AdImpression
{
    public string? AdPlatform { get; init; }
    public string? AdSource { get; init; }
    public string? AdUnitName { get; init; }
    public string? AdFormat { get; init; }
    public string? Currency { get; init; }
    public double Value { get; init; }
}
