/*
 * Spawns a group as a coroutine that a wave starts and does not wait for, so groups can overlap.
 * Subclasses decide in SpawnEnemy where an enemy enters; this class picks the template, hands over
 * the coins, announces the spawn and paces the group. An enemy that fails to spawn is taken off
 * the wave's planned count, which the spawner's clearing wait depends on.
 */
using System.Collections;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;

namespace Game.CoreGame.Waves;

/// <summary>One spawn group: its enemy templates used in turn, how many, and the time between two of them.</summary>
public abstract class WaveSpawnData
{
    public const int EnemyPoolSize = 10;

    public string name = "";
    public string[] enemies = Array.Empty<string>();
    public int numberOfEnemies;
    public float timeBetweenEnemies;

    public int GetNumberOfEnemiesToSpawn() => numberOfEnemies;

    /// <summary>Places one enemy of the group: the i-th of count.</summary>
    public abstract Enemy? SpawnEnemy(WaveData waveData, SceneTemplate template, int index, int count);

    /// <summary>
    /// Wraps round the list: with three templates, index 4 gives the second. An empty list would
    /// divide by zero, so the loops that call this return first.
    /// </summary>
    public string TemplateIdAt(int index) => enemies[index % enemies.Length];

    public IEnumerator SpawnEnemies(WaveData waveData, CancellationTokenSource cancellation)
    {
        if (enemies.Length == 0) yield break;
        for (int i = 0; i < numberOfEnemies; i++)
        {
            var template = C.CoreGameAssets?.Get(TemplateIdAt(i));
            var enemy = template == null ? null : SpawnEnemy(waveData, template, i, numberOfEnemies);
            if (enemy != null)
            {
                enemy.SetupPickupsForWaveEnemy(C.WaveSpawner?.WaveStats.ExtractSoftForEnemySpawned() ?? 0);
                C.Signal.Send<WaveEnemySpawnedSignal, SceneObject>(enemy.SceneObject, static (s, o) => s.Enemy = o);
            }
            else
            {
                // The wave cannot wait for an enemy that never came: it no longer counts.
                EngineLog.Error("WaveSpawnData: could not spawn " + TemplateIdAt(i) + " of group " + name);
                C.WaveSpawner?.WaveStats.OnEnemyNotSpawned();
            }
            yield return new WaitFixedTimeWithCancel(timeBetweenEnemies, cancellation.Token);
            // A cancel during the wait drops the rest of the group; enemies already placed stay.
            if (cancellation.IsCancellationRequested) yield break;
        }
    }

    public void PoolEnemies()
    {
        foreach (var id in enemies) CorePool.PoolObject(C.CoreGameAssets?.Get(id), EnemyPoolSize, true);
    }

    public float GetTotalHealth()
    {
        if (enemies.Length == 0) return 0f;
        var stats = new EnemyStats();
        float sum = 0f;
        for (int i = 0; i < numberOfEnemies; i++)
        {
            // The one stats object is set up again for each index, so a template used twice counts
            // twice.
            stats.Initialize(null, TemplateIdAt(i));
            sum += stats.MaxHealth;
        }
        return sum;
    }
}
