using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Waves;
using HaldenFramework.Utils.PoolManager;
using VeskFramework;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>
/// The boss health bar, shown in place of the experience bar during a boss wave: one boss's health and
/// the bodies still to beat, or a horde's whole health draining as its enemies are hurt and killed.
/// </summary>
public class BossHealthBar : BindingProvider
{
    private const int MaxBodyDepth = 16;

    private float maxHealth;
    private readonly List<Enemy> seenEnemies = new();
    private float deadEnemyHealths;
    private readonly List<Enemy> registered = new();
    private Enemy? countedEnemy;
    private int countedBodies;

    public BoundValue<float> Progress { get; } = new();

    public BoundValue<bool> IsActive { get; } = new();

    public BoundValue<string> InfoText { get; } = new("");

    /// <summary>The enemy a template makes, to count what it spawns in turn: a resting pooled copy.</summary>
    public static Func<SceneTemplate, Enemy?> EnemyOfTemplate { get; set; } = PooledEnemyOf;

    protected override void Update() => Step();

    public void Step()
    {
        var spawner = C.WaveSpawner;
        var components = C.CoreSystemsIfLoaded?.Components;
        if (spawner == null || components == null || spawner.CurrentWave is not { WaveType: WaveType.Boss } wave)
        {
            Reset();
            return;
        }
        registered.Clear();
        components.GetAll(registered);
        if (wave.IsHordeHealthBar) HordeBar(spawner);
        else SingleBar(spawner.WaveStats);
    }

    private void Reset()
    {
        Set(IsActive, false);
        maxHealth = 0f;
        deadEnemyHealths = 0f;
        seenEnemies.Clear();
        countedEnemy = null;
    }

    private void HordeBar(WaveSpawner spawner)
    {
        Set(InfoText, "");
        var stats = spawner.WaveStats;
        if (maxHealth == 0f) maxHealth = WaveHealth(spawner);
        float damage = 0f;
        foreach (var enemy in registered)
        {
            if (!IsWaveEnemy(stats, enemy)) continue;
            damage += enemy.MaxHealth - enemy.CurrentHealth;
            if (!seenEnemies.Contains(enemy)) seenEnemies.Add(enemy);
        }
        for (int i = seenEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = seenEnemies[i];
            if (!IsGone(enemy)) continue;
            deadEnemyHealths += enemy.MaxHealth;
            seenEnemies.RemoveAt(i);
        }
        if (maxHealth == 0f)
        {
            Set(IsActive, false);
            return;
        }
        Set(IsActive, true);
        Progress.Value = stats.EnemiesKilledInWave < stats.EnemiesInWave
            ? (maxHealth - (damage + deadEnemyHealths)) / maxHealth
            : 0f;
    }

    protected virtual float WaveHealth(WaveSpawner spawner) => spawner.ComputeCurrentWaveHealth();

    protected virtual bool IsWaveEnemy(WaveStats stats, Enemy enemy) => stats.WaveSpawnedAgents.Contains(enemy.SceneObject);

    // A dead enemy may still be registered until its despawn; a despawned one is inactive.
    private static bool IsGone(Enemy enemy) => enemy.IsDead || !enemy.SceneObject.ActiveInHierarchy || enemy.IsDestroyed;

    private void SingleBar(WaveStats stats)
    {
        if (registered.Count != 1 || stats.EnemiesInWave != 1)
        {
            Set(IsActive, false);
            return;
        }
        var boss = registered[0];
        if (boss != countedEnemy)
        {
            countedEnemy = boss;
            countedBodies = CountBodies(boss);
        }
        Set(IsActive, true);
        Progress.Value = boss.MaxHealth > 0f ? boss.CurrentHealth / boss.MaxHealth : 0f;
        Set(InfoText, "x" + countedBodies);
    }

    /// <summary>The enemy itself and, through its death effect, every enemy it spawns, counted down the line.</summary>
    public static int CountBodies(Enemy? enemy) => CountBodies(enemy, 0);

    private static int CountBodies(Enemy? enemy, int depth)
    {
        // Templates that spawn each other would count for ever; the depth bound keeps such content finite.
        if (enemy?.deathFeedbacks == null || depth >= MaxBodyDepth) return 1;
        int bodies = 1;
        foreach (var item in enemy.deathFeedbacks.Items)
            if (item is IEnemySpawnEffect { Spawn: { } template })
                bodies += CountBodies(EnemyOfTemplate(template), depth + 1);
        return bodies;
    }

    private static Enemy? PooledEnemyOf(SceneTemplate template)
    {
        var container = S.PoolManager?.GetPool(template.Id)?.PoolContainer;
        if (container == null) return null;
        foreach (var child in container.SceneObject.Children)
            if (child.GetComponent<PoolObject>()?.TemplateName == template.Id && child.GetComponent<Enemy>() is { } enemy)
                return enemy;
        return null;
    }

    private static void Set<T>(BoundValue<T> value, T next)
    {
        if (!EqualityComparer<T>.Default.Equals(value.Value, next)) value.Value = next;
    }
}
