/*
 * Extends the shared gain fields with a nullable item id and its type.
 */
namespace Telemetry;

public sealed record ItemGain : GainSharedPayload
{
    public string? ItemId { get; init; }
    public ItemType Type { get; init; }
}
