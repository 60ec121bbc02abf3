/*
 * Carries a nullable game data id and stays open to inheritance.
 */
namespace Telemetry;

public record CommonGameConfigPayload
{
    public string? GameDataId { get; init; }
}
