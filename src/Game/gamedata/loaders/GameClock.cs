using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.GameData;

/// <summary>The game clock as a time provider: the registered time service, else the device clock.</summary>
public sealed class GameClock : TimeProvider
{
    public static GameClock Instance { get; } = new();

    public override DateTimeOffset GetUtcNow() => ServiceLocator.Get<TimeService>()?.GetDateTimeOffset() ?? DateTimeOffset.UtcNow;
}
