using Engine.Scenes;

namespace Game.CoreGame.Run.Systems;

/// <summary>Counts the wave's enemies as they come and go, and returns despawned objects to their pools.</summary>
public sealed class SpawnSystem : ICoreSystem
{
    public void Initialize() { }

    public void Tick(float dt)
    {
        if (C.WaveSpawner?.WaveStats is { } stats)
        {
            var spawned = C.Signal.Receive<WaveEnemySpawnedSignal>();
            for (int i = 0; i < spawned.Count; i++) stats.OnEnemySpawned(spawned[i].Enemy);
            var killed = C.Signal.Receive<EnemyKilledSignal>();
            for (int i = 0; i < killed.Count; i++) stats.OnEnemyKilled(killed[i].Enemy.SceneObject);
            // An enemy that walked off through a despawn edge is gone for its wave too.
            var left = C.Signal.Receive<EnemyLeftSignal>();
            for (int i = 0; i < left.Count; i++) stats.OnEnemyLeft(left[i].Enemy.SceneObject);
        }
        var despawns = C.Signal.Receive<DespawnSignal>();
        for (int i = 0; i < despawns.Count; i++)
        {
            // The objects a step takes back lie all over the heap, untouched since they were last handed out.
            for (int k = 1; k <= ActivationHint.Ahead && i + k < despawns.Count; k++) ActivationHint.Stage(despawns[i + k].Despawnable, k);
            CorePool.Despawn(despawns[i].Despawnable);
        }
    }
}
