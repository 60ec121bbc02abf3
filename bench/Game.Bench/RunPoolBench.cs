using BenchmarkDotNet.Attributes;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Pickups;
using Game.CoreGame.Projectiles;
using Microsoft.Xna.Framework;

namespace Game.Bench;

/// <summary>
/// What a busy run's step hands out and takes back, with the shipped templates and nothing else on the
/// screen: 100 player shots, 20 coins and 5 enemies spawned, ended, and returned to their pools by the
/// run's own spawn system in one step. The pools are warm: every instance was handed out before.
/// </summary>
[MemoryDiagnoser]
public class RunPoolBench
{
    private const int Shots = 100, Coins = 20, Enemies = 5;
    private RunScenario run = null!;
    private SceneTemplate shot = null!, coin = null!, enemy = null!;
    private readonly List<Agent> spawned = new();

    [GlobalSetup]
    public void Setup()
    {
        run = new RunScenario(new RunLoad("Pools", 0, 0, 0, 0));
        shot = run.Host.Templates.Get("ShotPlayer")!;
        coin = run.Host.Templates.Get("PickupSoft")!;
        enemy = run.Host.Templates.Get("EnemyGrunt")!;
        // Every instance a round uses is made and woken once, and the steps' buffers reach their size.
        for (int i = 0; i < 50; i++) SpawnAndReturn();
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void SpawnAndReturn()
    {
        for (int i = 0; i < Shots; i++)
            spawned.Add(Projectile.SpawnIndependent(shot, run.Player, 1f, new Vector2(i * 0.05f - 2.5f, -3f), Vector2.UnitY)!);
        for (int i = 0; i < Coins; i++) spawned.Add(Pickup.Spawn(coin, new Vector2(i * 0.2f - 2f, 1f), null)!);
        for (int i = 0; i < Enemies; i++) spawned.Add(Enemy.Spawn(enemy, new Vector2(i - 2f, 3f))!);
        foreach (var agent in spawned) agent.ForceDespawn();
        spawned.Clear();
        run.Host.Step();
    }
}
