using Game.CoreGame;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Desktop.Demo;

/// <summary>A new player in memory with an unfinished run: nothing is saved.</summary>
internal sealed class DemoModels : IPlayerModelManager, IService
{
    public DemoModels(GameData data)
    {
        PlayerModel = new PlayerModel
        {
            SelectedCharacter = data.CharacterDatas?.FirstOrDefault(c => c.StartingCharacter)?.Id,
            CoreGameModel = new CoreGameModel { EnemyHealthMultiplier = 1f, EnemyDamageMultiplier = 1f, LevelData = data.Levels?.FirstOrDefault() },
        };
    }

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
