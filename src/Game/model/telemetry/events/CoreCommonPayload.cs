using Game.CoreGame;

namespace Telemetry;

/// <summary>The run block every run event ends with.</summary>
public abstract record CoreCommonPayload
{
    public int RunNumber { get; init; }
    public int RunNumberInMode { get; init; }
    public string? LevelId { get; init; }
    public GameMode GameMode { get; init; }
}
