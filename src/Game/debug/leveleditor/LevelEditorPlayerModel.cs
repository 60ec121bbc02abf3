using System.Globalization;
using Game;
using Game.CoreGame;
using Game.PlayerModel.World;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace CoreGame.LevelEditor;

/// <summary>
/// The level editor's player: built from its configuration, with a story run of the level already
/// started. Nothing about it is ever saved, reset or sent anywhere.
/// </summary>
public sealed class LevelEditorPlayerModel : IPlayerModelManager, IService
{
    private VeskFramework.Models.PlayerModel? playerModel;
    private LevelEditorPlayerConfig? config;

    public VeskFramework.Models.PlayerModel? PlayerModel => playerModel;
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

    /// <summary>The level a level object's name gives: the number after its last "_" ("level_0012" is 12), else 1.</summary>
    public static int LevelNumberFromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 1;
        int cut = name.LastIndexOf('_');
        if (cut < 0) return 1;
        return int.TryParse(name.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 1;
    }

    /// <summary>
    /// The configured character, or the starting one where the configuration names none the game data
    /// knows: the run cannot build its stats without a character row, and a typo should not stop the editor.
    /// </summary>
    private static string? PlayableCharacter(string? configured)
    {
        var rows = S.GameData?.CharacterDatas;
        if (rows == null || rows.Any(c => c.Id == configured)) return configured;
        string? starting = rows.FirstOrDefault(c => c.StartingCharacter)?.Id ?? rows.FirstOrDefault()?.Id;
        if (!string.IsNullOrEmpty(configured)) GameLog.Warning($"Level editor: no character '{configured}' in the game data; playing {starting}.");
        return starting;
    }

    /// <param name="levelName">The name of the level object the run is of.</param>
    public void Initialize(LevelEditorPlayerConfig playerConfig, string? levelName)
    {
        config = playerConfig;
        var pm = playerModel = new VeskFramework.Models.PlayerModel { SelectedCharacter = PlayableCharacter(playerConfig.Character) };
        pm.TutorialModel.IsControlsTutorialDone = true;
        pm.EquipmentModel.Init();
        pm.RunesModel.Init();
        pm.TalentsModel.Init();
        foreach (var (id, rarity, level) in playerConfig.Slots())
        {
            if (string.IsNullOrEmpty(id) || id == "None") continue;
            var item = pm.EquipmentModel.AddEquipment(id, rarity, 1, new Transaction(pm, new EconomyTap(TapType.DebugCheat), null));
            if (item.EquipmentData is { } row && pm.EquipmentModel.GetSlot(row.SlotType) is { } slot) slot.Level = level;
            pm.EquipmentModel.Equip(id, rarity, -1);
        }
        for (int i = 0; i < playerConfig.Talents; i++) new LevelUpTalentCommand { IsDebugMode = true }.Execute();

        int number = LevelNumberFromName(levelName);
        var run = new CoreGameConfiguration(GameMode.Story, new LevelInfo(number, 0), CurrencyType.None, 0);
        var result = S.ModelCommandManager?.Execute(new StartCoreGameCommand(run), false, false);
        if (result != ModelCommandErrorType.Ok || pm.CoreGameModel is not { } started)
            throw new InvalidOperationException($"Level editor: the run of level {number} could not start ({result}).");
        foreach (var entry in playerConfig.Perks)
            started.PerksModel.Perks.Add((entry.Perk, started.PerksModel.GetLevel(entry.Perk) + 1));
        GameLog.Info("Determined level number: " + started.LevelData?.Id.ToString(CultureInfo.InvariantCulture));
        started.IsLevelEditor = true;
    }
}
