using Game.PlayerModel.Equipment;
using Game.PlayerModel.World;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace PreparedSaves;

/// <summary>
/// The players a window check can start with, each made from a new player the way the game makes one
/// and then moved on to a state that would otherwise take many runs.
/// </summary>
public static class PreparedPlayers
{
    public static readonly IReadOnlyList<string> Names = ["world-1-done", "kickstart-tester", "season-pass"];

    /// <summary>Builds a prepared player; the game data and a player-model store must be registered.</summary>
    public static PlayerModel Build(string name) => name switch
    {
        "world-1-done" => WorldOneDone(),
        "kickstart-tester" => KickstartTester(),
        "season-pass" => SeasonPass(),
        _ => throw new ArgumentException("no prepared player '" + name + "' (" + string.Join(", ", Names) + ")"),
    };

    /// <summary>
    /// A player who has finished every level of world 1: the map's next level is 11, the gear is what
    /// those runs would drop (an Uncommon military set, whose gadget gives the starting perk), player
    /// level 8 with its rewards collected, every tutorial done (those runs led through them all) and full energy.
    /// </summary>
    public static PlayerModel WorldOneDone()
    {
        var data = S.GameData ?? throw new InvalidOperationException("no game data");
        var model = NewPlayer();
        model.TutorialModel.IsControlsTutorialDone = true;
        model.TutorialModel.CompleteAllTutorials([nameof(VeskFramework.Tutorial.Tutorials.TalentsTutorialFlow), nameof(VeskFramework.Tutorial.Tutorials.EquipmentTutorialFlow)]);
        var worlds = data.WorldDatas ?? [];
        int levels = worlds.FirstOrDefault(w => w.World == 1)?.NumberLevels ?? 10;
        foreach (var row in (data.Levels ?? []).Where(l => l.Id <= levels))
            model.BlackboardModel.SetCounter(WorldProgressionModel.GetBlackboardRoomsCompletedCounterName(row.Id, 0), row.NumberWaves);
        foreach (var id in new[] { "PrimaryWeaponMilitary", "SecondaryWeaponMilitary", "GlovesMilitary", "ArmorMilitary", "GadgetMilitary", "BootsMilitary" })
        {
            model.EquipmentModel.AddEquipment(id, Rarity.Uncommon, 1, null);
            model.EquipmentModel.Equip(id, Rarity.Uncommon, -1);
        }
        model.EquipmentModel.AllEquipmentsSeen();
        ReachPlayerLevel(model, 8);
        return model;
    }

    /// <summary>
    /// The player of world 1 in the season that runs on the day the save is made, with 35 pass tokens:
    /// three milestones reached and nothing of them collected yet.
    /// </summary>
    public static PlayerModel SeasonPass()
    {
        var model = WorldOneDone();
        model.SeasonalPassModel.UpdateSeason();
        model.SeasonalPassModel.AddToken(model, 35, null);
        return model;
    }

    /// <summary>
    /// A new player whose own debug switches turn the kick-start on, as a tester does in a development
    /// build: its next start offers the shortcuts.
    /// </summary>
    public static PlayerModel KickstartTester()
    {
        var model = NewPlayer();
        model.FeatureSwitchModel.AddFeature("KickStarter", true);
        return model;
    }

    private static PlayerModel NewPlayer()
    {
        var model = new PlayerModel();
        if (S.PlayerModelManager is PlayerModelManagerOffline store) store.PlayerModel = model;
        model.InitializeNewPlayerModel();
        return model;
    }

    /// <summary>The experience each level asks for, added level by level, with every level reward already taken.</summary>
    private static void ReachPlayerLevel(PlayerModel model, int level)
    {
        var levels = model.PlayerLevelModel;
        while (levels.Level < level && levels.XpNeededForNextLevel is > 0 and < long.MaxValue) levels.AddXp(levels.XpNeededForNextLevel);
        levels.CanCollectRewardForLevels.Clear();
    }
}
