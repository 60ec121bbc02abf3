using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.GameData;

/// <summary>The contract of a game-data loader.</summary>
public interface IGameDataLoader<out T> : IService
{
    /// <summary>The loaded data; null until loaded.</summary>
    T? GameData { get; }

    /// <summary>The manifest hash of the variant saved on the device; empty when none.</summary>
    string Hash { get; }

    bool IsValidGameDataId(string id);

    Task<bool> IsGameDataRefreshNeeded();
}
