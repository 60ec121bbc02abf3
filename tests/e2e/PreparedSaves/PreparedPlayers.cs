using Game.PlayerModel.Equipment;
using Game.PlayerModel.World;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace PreparedSaves;

/// <summary>
/// The players a window check can start with, each made from a new player the way the game makes one
/// and then moved on to a state that would otherwise take many runs: in code, or by a JSON fixture.
/// </summary>
public static class PreparedPlayers
{
    public static readonly IReadOnlyList<string> Names = ["world-1-done", "kickstart-tester", "season-pass", "idle-away"];

    /// <summary>Builds a prepared player; the game data and a player-model store must be registered.</summary>
    public static PlayerModel Build(string name) => name switch
    {
        "world-1-done" => WorldOneDone(),
        "kickstart-tester" => KickstartTester(),
        "season-pass" => SeasonPass(),
        "idle-away" => IdleAway(),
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

    /// <summary>
    /// The player who finished world 1, back after five hours and ten minutes away: fifteen blocks of
    /// idle rewards wait, rolled from a set seed, and today's quick hunts are all there.
    /// </summary>
    public static PlayerModel IdleAway()
    {
        var model = WorldOneDone();
        var idle = model.IdleRewardsModel;
        idle.Update();
        idle.StartTime = VeskFramework.Utils.ModelTimeHelpers.GetTimeNow() - (5 * 60 + 10) * 60_000L;
        idle.Seed = 20261227;
        return model;
    }

    /// <summary>
    /// A new player with a fixture laid over it: the player model's own JSON, only the parts that differ
    /// from a new player (tests/e2e/*-save.json).
    /// </summary>
    public static PlayerModel FromFixture(string json)
    {
        var model = NewPlayer();
        Newtonsoft.Json.JsonConvert.PopulateObject(json, model, PlayerModel.CreateSaveSettings());
        return model;
    }

    /// <summary>A player as the game makes one on its first start.</summary>
    public static PlayerModel NewPlayer()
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
