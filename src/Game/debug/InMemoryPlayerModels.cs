/*
 * Builds one player model from game data and serves it through the manager interface. The
 * constructor does all the setting up; saving, resetting, reloading and accepting a hash have
 * empty bodies, so a call to them leaves the model as it was. Only EquipInCurrentLoadout changes
 * it here, by writing straight into the loadouts.
 */
using HaldenFramework.Utils.Services;
using Game.CoreGame;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Debug;

/// <summary>A new player in memory with an unfinished run of the first level: nothing is saved.</summary>
public sealed class InMemoryPlayerModels : IPlayerModelManager, IService
{
    public InMemoryPlayerModels(GameData data)
    {
        Data = data;
        // The character is the first one flagged as a starting one and the level is the first in
        // list order; either stays null when its table is null or has no match.
        PlayerModel = new VeskFramework.Models.PlayerModel
        {
            SelectedCharacter = data.CharacterDatas?.FirstOrDefault(c => c.StartingCharacter)?.Id,
            CoreGameModel = new CoreGameModel { EnemyHealthMultiplier = 1f, EnemyDamageMultiplier = 1f, LevelData = data.Levels?.FirstOrDefault() },
        };
    }

    public GameData Data { get; }

    public VeskFramework.Models.PlayerModel? PlayerModel { get; }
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

    /// <summary>Puts an item of the game data in its slot of the current loadout.</summary>
    public void EquipInCurrentLoadout(Game.PlayerModel.Equipment.SlotType slot, string equipmentId)
    {
        var loadouts = PlayerModel!.EquipmentModel.Loadouts;
        // An empty list gets one loadout first, so that the lookup on the next line has one to
        // find.
        if (loadouts.Loadouts.Count == 0) loadouts.Loadouts.Add(new Game.PlayerModel.Equipment.LoadoutModel());
        // Assigning by slot replaces what the slot held. The id is not looked up in Data.
        loadouts.GetCurrentLoadout()!.Equipments[slot] = new Game.PlayerModel.Equipment.EquippedItemModel(equipmentId, Game.PlayerModel.Equipment.Rarity.Common);
    }
}
