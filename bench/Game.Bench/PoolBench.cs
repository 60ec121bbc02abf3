/*
 * Times pooled spawning against one host and one pool built in setup, with each invocation
 * returning its shots and emptying the shared list for the next.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;

namespace Game.Bench;

/// <summary>A frame of a busy run: 100 shots handed out and returned, the pool warmed up beforehand.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    private HeadlessHost host = null!;
    private PoolManager manager = null!;
    private readonly List<SceneObject> live = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
        ServiceLocator.Register(() => manager, typeof(PoolManager), true);
        var parent = new SceneObject("Pools") { Tag = PoolManager.PoolParentTag };
        manager.CreatePoolIfNotExists(new SceneTemplate("Shot", _ => { }), 200, true, parent.Transform);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SpawnAndDespawn100()
    {
        // All 100 shots are out together before any goes back.
        for (int i = 0; i < 100; i++) live.Add(manager.Spawn("Shot")!);
        foreach (var shot in live) manager.Despawn(shot);
        // Clearing keeps the list's capacity, so later rounds add without allocating, and stops
        // the next round despawning these shots again.
        live.Clear();
        host.Step();
    }
}
