using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Game.Debug;

/// <summary>Game data already loaded, handed out as the loader's: for demo scenes and benchmarks.</summary>
public sealed class InMemoryGameDataLoader(GameData data) : IGameDataLoader<GameData>
{
    public GameData? GameData => data;
    public string Hash => "";
    public bool IsValidGameDataId(string id) => true;
    public Task<bool> IsGameDataRefreshNeeded() => Task.FromResult(false);
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
}
