/*
 * Records a talent's id and level together with an economy event id.
 */
namespace Telemetry;

public sealed record TalentGain
{
    public int EconomyEventId { get; init; }
    public string? TalentId { get; init; }
    public int Level { get; init; }
}
