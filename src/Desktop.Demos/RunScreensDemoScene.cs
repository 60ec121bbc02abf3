using Engine.Hosting;
using Engine.Scenes;
using Game.Content.Scenes;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.UI;
using Game.DataPacking;
using Game.Rewards;
using Game.Stats;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Desktop.Demos;

/// <summary>
/// The run's screens on the bare run with a run in progress: the heads-up display with coins, time,
/// perk level and a hurt player, the pause view (its button) with the perks taken, and at 6 s the end
/// view of a won run with its rewards.
/// </summary>
public static class RunScreensDemoScene
{
    public const string Name = "RunScreensDemo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var models = Game.Debug.DebugRun.RegisterServices();
        var data = models.Data;
        var run = models.PlayerModel!.CoreGameModel!;
        run.SoftCurrencyCollected = 135;
        run.PerkLevel = 3;
        run.RunTime = 83;
        run.CurrentHealth = 45;
        models.PlayerModel.TutorialModel.IsControlsTutorialDone = true;
        // Perks as a few levels of the starting set would give them, when the data has none yet.
        data.Perks ??= [];
        if (data.Perks.Count == 0)
            foreach (var id in new[] { "AttackUp", "HealthUp", "Magnet", "Shield", "FrontShots" })
                data.Perks.Add(new GameData.PerkData { Id = id, Level = 1 });
        foreach (var perk in data.Perks.Where(p => !p.HideFromView && p.Level == 1).Take(5)) run.PerksModel.Perks.Add((perk.Id ?? "", 1));
        CoreRunScene.Build(scene);
        new SceneObject("level_0001").AddComponent<Level>();
        new SceneObject("RunScreensDemo").AddComponent<Script>();
    }

    /// <summary>At 6 s of real time the run ends in a victory and its end view opens (over a pause view left open).</summary>
    private sealed class Script : Component
    {
        private bool ended;

        protected override void Update()
        {
            if (ended || Time.RealtimeSinceStartup < 6.0) return;
            ended = true;
            PauseView.HideScreenDontLoadIfNotNeeded();
            if (C.CoreGameModel is { } run)
            {
                run.GameResult = CoreGameResult.Success;
                run.WavesCompleted = 5;
                run.IsNewBest = true;
                run.Rewards = [new("Soft", 135, default), new("PlayerXp", 250, default), new("Hard", 5, default), new("GlovesMilitary", 1, Game.PlayerModel.Equipment.Rarity.Rare)];
            }
            EndCoreGameView.Instance?.ShowScreen();
        }
    }
}
