/*
 * Checks the boss health bar in its two modes: a single boss with a count of the bodies still to
 * come, and a horde whose health is summed over the wave. Each test writes the wave data straight
 * into a WaveSpawner, spawns real enemies, and calls the bar's Step by hand to refresh its bound
 * values. The constructor makes the current wave a boss wave, which the bar needs in order to
 * show.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame.Agents;
using Game.CoreGame.Hud;
using Game.CoreGame.Waves;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame.Hud;

public sealed class BossHealthBarTests : IDisposable
{
    private readonly AgentWorld world = new();
    private readonly WaveSpawner spawner;

    public BossHealthBarTests()
    {
        spawner = new SceneObject("WaveSpawner").AddComponent<WaveSpawner>();
        spawner.CurrentWave.WaveType = WaveType.Boss;
    }

    /// <summary>
    /// EnemyOfTemplate is static and one test replaces it, so it is reset here to keep that test's
    /// enemy from leaking into others.
    /// </summary>
    public void Dispose()
    {
        BossHealthBar.EnemyOfTemplate = t => null;
        world.Dispose();
    }

    /// <summary>
    /// A death effect that only names a template, which is all the bar needs to count a further
    /// body.
    /// </summary>
    private sealed class SpawnOnDeath(SceneTemplate template) : EffectItem, IEnemySpawnEffect
    {
        public SceneTemplate? Spawn => template;
    }

    private Enemy SpawnEnemy(float x) => Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(x, 3f))!;

    [Fact]
    public void A_single_boss_with_two_spawn_on_death_children_shows_x3_and_its_health()
    {
        var bar = new SceneObject("Boss").AddComponent<BossHealthBar>();
        var boss = SpawnEnemy(0f);
        var child = SpawnEnemy(2f);
        // The child has no death effects, so counting stops there: one boss plus two children
        // gives x3.
        child.deathFeedbacks = null;
        child.SceneObject.SetActive(false);
        world.Host.Step();
        boss.deathFeedbacks = boss.SceneObject.AddComponent<EffectSequencePlayer>();
        boss.deathFeedbacks.Items.Add(new SpawnOnDeath(world.Template("EnemyGrunt")));
        boss.deathFeedbacks.Items.Add(new SpawnOnDeath(world.Template("EnemyGrunt")));
        // Every template resolves to this one inactive child, so no lookup of real template data
        // takes place.
        BossHealthBar.EnemyOfTemplate = _ => child;
        spawner.WaveStats.EnemiesInWave = 1;
        boss.CurrentHealth = boss.MaxHealth / 2f;

        bar.Step();
        Assert.True(bar.IsActive.Value);
        Assert.Equal("x3", bar.InfoText.Value);
        Assert.Equal(0.5f, bar.Progress.Value, 3);

        spawner.CurrentWave.WaveType = WaveType.Normal;
        bar.Step();
        Assert.False(bar.IsActive.Value);
    }

    [Fact]
    public void A_boss_that_spawns_nothing_shows_x1() => Assert.Equal(1, BossHealthBar.CountBodies(null));

    /// <summary>
    /// Fixes the wave's total health at 300 and accepts every enemy, so the expected fractions
    /// follow from the three enemies' 100 health each.
    /// </summary>
    private sealed class Horde : BossHealthBar
    {
        protected override float WaveHealth(WaveSpawner spawner) => 300f;
        protected override bool IsWaveEnemy(WaveStats stats, Enemy enemy) => true;
    }

    [Fact]
    public void A_horde_bar_drains_as_its_enemies_are_hurt_and_killed_and_reads_0_when_all_are_killed()
    {
        spawner.CurrentWave.IsHordeHealthBar = true;
        var bar = new SceneObject("Horde").AddComponent<Horde>();
        var enemies = new[] { SpawnEnemy(-1f), SpawnEnemy(0f), SpawnEnemy(1f) };
        world.Host.Step();
        foreach (var enemy in enemies) enemy.MaxHealth = enemy.CurrentHealth = 100f;
        spawner.WaveStats.EnemiesInWave = 3;
        bar.Step();
        Assert.True(bar.IsActive.Value);
        Assert.Equal(1f, bar.Progress.Value, 3);
        Assert.Equal("", bar.InfoText.Value);

        // The remaining health is 40 + 100 + 100 = 240 of 300.
        enemies[0].CurrentHealth = 40f;
        bar.Step();
        Assert.Equal(240f / 300f, bar.Progress.Value, 3);
        // The despawned enemy stops contributing and the kill count is raised to match, leaving 40
        // + 100 = 140.
        enemies[1].ForceDespawn();
        spawner.WaveStats.EnemiesKilledInWave = 1;
        bar.Step();
        Assert.Equal(140f / 300f, bar.Progress.Value, 3);

        // All three count as killed, so the bar reads 0 even though two enemies with health are
        // still in the scene.
        spawner.WaveStats.EnemiesKilledInWave = 3;
        bar.Step();
        Assert.Equal(0f, bar.Progress.Value);
    }
}
