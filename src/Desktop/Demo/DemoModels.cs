using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.DataPacking;
using Game.Stats;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Desktop.Demo;

/// <summary>A new player in memory with an unfinished run: nothing is saved.</summary>
internal sealed class DemoModels : IPlayerModelManager, IService
{
    private readonly GameData data;

    public DemoModels(GameData data)
    {
        this.data = data;
        PlayerModel = new PlayerModel
        {
            SelectedCharacter = data.CharacterDatas?.FirstOrDefault(c => c.StartingCharacter)?.Id,
            CoreGameModel = new CoreGameModel { EnemyHealthMultiplier = 1f, EnemyDamageMultiplier = 1f, LevelData = data.Levels?.FirstOrDefault() },
        };
    }

    /// <summary>
    /// What a run needs of the menus' start: the packaged game data, this player model in memory and the
    /// stat and ability factories, registered as the services.
    /// </summary>
    public static DemoModels RegisterServices()
    {
        var data = PackagedGameData.Load(Path.Combine(AppContext.BaseDirectory, "content", "gamedata", "packaged"));
        var models = new DemoModels(data);
        ServiceLocator.Register(() => new DemoLoader(data), typeof(IGameDataLoader<GameData>), true);
        ServiceLocator.Register(() => models, typeof(IPlayerModelManager), true);
        ServiceLocator.Register(() => new StatFactory(), typeof(StatFactory), true);
        ServiceLocator.Register(() => new AbilityFactory(), typeof(AbilityFactory), true);
        return models;
    }

    public GameData Data => data;

    public PlayerModel? PlayerModel { get; }
    public string? CurrentHash => "";
    public string ComputeHash() => "";
    public void AcceptHash(string hash) { }
    public void ClearSavedHash() { }
    public void Save(bool isCritical) { }
    public void Reset(bool clearPlayerModelReference) { }
    public void ForceInitialize() { }
    public bool ServiceReady => true;
    public bool DestroyOnReload => false;
    public void Reload() { }
    public void Destroy() { }
}
