using HaldenFramework.Aws;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Serialization;

namespace HaldenFramework.Utils.GameData;

/// <summary>What a game-data loader needs from the application around it.</summary>
public sealed record GameDataLoaderSettings
{
    public required string PersistentDataPath { get; init; }

    public required string ApplicationVersion { get; init; }

    public string EnvironmentName { get; init; } = "local";

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    public required IPlayerPrefs Preferences { get; init; }

    public required Encryption Cipher { get; init; }

    /// <summary>A packaged text resource by name, or null when the package has none.</summary>
    public Func<string, string?> ReadResource { get; init; } = JsonSerialization.ReadResourceText;

    public IGameDataFetcher Fetcher { get; init; } = new GameDataFetcher();

    /// <summary>Whether the reachability check confirms internet access.</summary>
    public Func<bool> IsInternetReachable { get; init; } = () => true;

    /// <summary>The game clock; the time service once it is registered.</summary>
    public TimeProvider Time { get; init; } = GameClock.Instance;

    /// <summary>
    /// The feature switch "LiveOpsGameData" over the data just loaded; unset, the data's own
    /// feature row decides, and a missing row counts as on.
    /// </summary>
    public Func<object, bool>? IsLiveOpsGameDataOn { get; init; }

    /// <summary>Ticks of the loading-progress bar.</summary>
    public Action<int> AdvanceProgress { get; init; } = _ => { };
}
