using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;

namespace Game.Tests.CoreGame.Waves;

/// <summary>The shipped templates in a headless run (see <see cref="AgentWorld"/>) with a wave spawner of given waves.</summary>
internal sealed class WaveWorld : IDisposable
{
    public WaveWorld(params WaveEntry[] waves) : this(false, waves) { }

    /// <summary>With screens: the perk screen's templates, a view manager and the pause service the screen holds the run with.</summary>
    public WaveWorld(bool screens, params WaveEntry[] waves)
    {
        Agents = new AgentWorld();
        if (screens)
        {
            Game.Content.UI.PerkScreenTemplates.Register(Agents.Host.Templates);
            var pause = new SceneObject("PauseService").AddComponent<VeskFramework.Utils.PauseService>();
            HaldenFramework.Utils.Services.ServiceLocator.Register(() => pause, typeof(VeskFramework.Utils.PauseService), true);
            var canvas = Game.Content.UI.UiBuild.Canvas("ScreensCanvas", 0);
            Game.Content.UI.UiBuild.Full("ViewManager", canvas).SceneObject.AddComponent<VeskUI.ViewManager>();
        }
        Spawner = new SceneObject("Level").AddComponent<WaveSpawner>();
        Spawner.initialWaitTime = 1f;
        Spawner.AutoLevelSetWaves(waves);
    }

    public AgentWorld Agents { get; }

    public WaveSpawner Spawner { get; }

    public CoreGameModel Run => Agents.Run;

    /// <summary>What the loop does when the run starts: pools, deals, then runs the timeline.</summary>
    public void Start()
    {
        Spawner.Initialize();
        C.CoreRoutines.StartRoutine(Spawner.StartSpawnAll());
    }

    public bool StepUntil(Func<bool> condition, int frames = 3000) => Agents.StepUntil(condition, frames);

    public static WaveEntry Wave(int grunts, WavePerkType perk = WavePerkType.None, WaveType type = WaveType.Normal, float health = 1f,
        float between = 0.5f, SpawnPositionType position = SpawnPositionType.Sequential, string rigged = "") => new()
    {
        GivePerk = perk,
        WaveType = type,
        EnemyHealthMultiplier = health,
        WaveData = grunts == 0 ? null : new WaveData
        {
            name = "W" + grunts,
            riggedGacha = rigged,
            waveSpawns = new[]
            {
                new WaveSpawnDataEntry
                {
                    TimeToNextSpawn = 1f,
                    SpawnData = new SideWaveSpawnData
                    {
                        name = "Grunts", enemies = new[] { "EnemyGrunt" }, numberOfEnemies = grunts, timeBetweenEnemies = between,
                        side = Side.Top, positionType = position, minPosition = 0.2f, maxPosition = 0.8f,
                    },
                },
            },
        },
    };

    /// <summary>Kills every registered enemy (as the player's shots would).</summary>
    public void KillAll()
    {
        foreach (var enemy in C.CoreComponents.GetAllVolatile<Game.CoreGame.Agents.Enemy>().ToList()) enemy.Kill(true);
    }

    public void Dispose()
    {
        HaldenFramework.Utils.Services.ServiceLocator.Remove(typeof(VeskFramework.Utils.PauseService));
        Agents.Dispose();
    }
}
