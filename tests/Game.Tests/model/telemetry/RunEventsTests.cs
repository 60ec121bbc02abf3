/*
 * Plays one real run headless and checks the analytics events sent at its start and end. The
 * constructor fixes the random seed, loads the real content and registers an AnalyticsManager
 * whose provider list includes a recording one, so all of that is in place before the test starts
 * the world. The test steps the host until a run exists, checks level_start, lets an autopilot
 * play until the end screen is open, then checks level_end. Dispose puts back the static state
 * that the constructor changed.
 */
using Game.App.Analytics;
using Game.CoreGame;
using Game.CoreGame.UI;
using Game.Debug;
using Game.Stats;
using Game.Tests.Model;
using Game.Tests.Screens;
using HaldenFramework.Utils.Services;
using Newtonsoft.Json.Linq;
using VeskFramework;

namespace Game.Tests.Model.TelemetryTests;

/// <summary>The start and end events of a real run, played headless to its end, against the catalogue's lists.</summary>
public sealed class RunEventsTests : IDisposable
{
    private readonly MenuWorld world = new();
    private readonly ModelWorld.RecordingProvider events = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the shared catalogue as it
    /// was before the swap.
    /// </summary>
    private readonly Engine.Assets.AssetCatalog previousCatalog = Engine.Assets.AssetCatalog.Shared;

    public RunEventsTests()
    {
        GameLoader.FixedSeed = 7;
        Engine.Assets.AssetCatalog.Shared = new Engine.Assets.AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        ServiceLocator.Register(() => new AnalyticsManager(new List<IAnalyticsProvider> { events }, AnalyticsManager.DefaultProviders), typeof(IAnalyticsManager), true);
    }

    public void Dispose()
    {
        // The seed, the run's random state and the asset catalogue are static and would otherwise
        // carry over into later tests.
        GameLoader.FixedSeed = null;
        Game.CoreGame.Agents.RunRandom.Reset();
        world.Dispose();
        Engine.Assets.AssetCatalog.Shared = previousCatalog;
    }

    /// <summary>
    /// Assert.Single fails on no match and on several, so each lookup also proves that the event
    /// was sent exactly once.
    /// </summary>
    private Dictionary<string, object?> Only(string name) => Assert.Single(events.Sent, e => e.Name == name).Parameters!;

    /// <summary>
    /// Checks one loadout slot: its keys in order, its id, and level 1. The expected rarity follows
    /// from the id: an empty id means "none", any other id "common".
    /// </summary>
    private static void LoadoutItem(object? value, string id)
    {
        var item = Assert.IsType<JObject>(value);
        Assert.Equal(["id", "r", "l"], item.Properties().Select(p => p.Name));
        Assert.Equal(id, (string?)item["id"]);
        Assert.Equal(id == "" ? "none" : "common", (string?)item["r"]);
        Assert.Equal(1L, (long)item["l"]!);
    }

    [Fact]
    public void The_first_run_reports_its_loadouts_power_score_and_health_as_the_catalogue_lists_them()
    {
        using var mainThread = world.Host.EnterMainThread();
        var host = world.Host;
        world.World.Start();
        Assert.True(host.StepUntil(() => world.InRun && C.CoreSystemsIfLoaded != null, 600), "no run");
        var run = MenuWorld.Model.CoreGameModel!;
        // Power and maximum health are read here, before any play, because the events are later
        // compared with the values at the start of the run.
        long power = PowerScoreHelper.GetPowerScore();
        float maxHealth = C.CoreSystemsIfLoaded!.Components.Get<Game.CoreGame.Agents.Player>()!.MaxHealth;

        var start = Only("level_start");
        // Comparing the key sequence checks names and order together, so an added, missing or
        // moved parameter fails here.
        Assert.Equal(["wave_count", "core_level_progress", "player_level", "weapon_loadout", "equipment_loadout", "power_score",
            "run_number", "run_number_in_mode", "level_id", "game_mode", "game_data_id"], start.Keys);
        var weapons = Assert.IsType<JObject>(start["weapon_loadout"]);
        Assert.Equal(["p", "s"], weapons.Properties().Select(p => p.Name));
        LoadoutItem(weapons["p"], "PrimaryWeaponMilitary");
        var gear = Assert.IsType<JObject>(start["equipment_loadout"]);
        Assert.Equal(["gl", "a", "ga", "b"], gear.Properties().Select(p => p.Name));
        Assert.True(power > 0);
        Assert.Equal(power, start["power_score"]);
        Assert.Equal((long)run.LevelData!.NumberWaves, start["wave_count"]);
        Assert.Equal(("1", "story", 1L), ((string?)start["level_id"], (string?)start["game_mode"], (long?)start["run_number"]));

        var finger = new DebugAutopilot(host);
        // The cap is 60 * 60 * 8 = 28,800 frames. If the end screen has not opened by then the
        // loop just ends, and the level_end checks below decide the outcome.
        for (int frame = 0; frame < 60 * 60 * 8 && !(EndCoreGameView.IsScreenLoaded && EndCoreGameView.Instance!.IsScreenOpened()); frame++)
        {
            finger.Play();
            host.Step();
        }
        finger.Lift();

        var end = Only("level_end");
        Assert.Equal(["wave_count", "wave_max", "result", "health_data", "run_duration_sec",
            "run_number", "run_number_in_mode", "level_id", "game_mode", "game_data_id"], end.Keys);
        Assert.Equal("success", end["result"]);
        // For a won run the wave reached must equal the number of waves.
        Assert.Equal(end["wave_count"], end["wave_max"]);
        var health = Assert.IsType<JObject>(end["health_data"]);
        Assert.Equal(["current_health", "max_health"], health.Properties().Select(p => p.Name));
        Assert.Equal((long)run.CurrentHealth, (long)health["current_health"]!);
        // The first run's perks may raise it; it is never below what the player started with.
        Assert.True((long)health["max_health"]! >= (long)maxHealth);
        Assert.True((long)health["max_health"]! >= (long)health["current_health"]!);
    }
}
