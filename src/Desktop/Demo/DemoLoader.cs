using HaldenFramework.Utils.GameData;
using VeskFramework.GD;

namespace Desktop.Demo;

/// <summary>The demos' game data loader: it hands out the set it was given.</summary>
internal sealed class DemoLoader(GameData data) : IGameDataLoader<GameData>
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
