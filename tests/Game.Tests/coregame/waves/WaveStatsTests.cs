/*
 * Checks how a wave's coins and the level's rewards are shared out among enemies, and how progress
 * is counted. WaveStats deals the rewards when it is constructed, so the run's level data and seed
 * must be set before that. ComputeStats then selects a wave by its index from 0, while the reward
 * tables are keyed by wave number from 1. The world is never started: tests report spawns and
 * kills to WaveStats themselves or ask it for the next coins or pickup.
 */
using Game.CoreGame;
using Game.CoreGame.Waves;
using static Game.Tests.CoreGame.Waves.WaveWorld;

namespace Game.Tests.CoreGame.Waves;

public sealed class WaveStatsTests
{
    /// <summary>
    /// Each enemy's share fits the coins left divided by the enemies left, rounded down. For 10
    /// over 4 that is 10/4 = 2, 8/3 = 2, 6/2 = 3 and 3/1 = 3. With fewer coins than enemies the
    /// first ones get 0.
    /// </summary>
    [Theory]
    [InlineData(10, 4, new[] { 2, 2, 3, 3 })]
    [InlineData(3, 5, new[] { 0, 0, 1, 1, 1 })]
    [InlineData(12, 3, new[] { 4, 4, 4 })]
    [InlineData(7, 1, new[] { 7 })]
    public void A_waves_coins_are_dealt_over_its_enemies_the_last_ones_carrying_the_remainder(int coins, int enemies, int[] expected)
    {
        using var world = new WaveWorld(Wave(enemies));
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, CoinsPerWave = coins, EnemyHealthMultiplier = 10000, EnemyDamageMultiplier = 10000 };
        var stats = new WaveStats(world.Spawner);
        stats.ComputeStats(0);
        // All at once, before any spawn is counted: the dealing keeps its own count.
        var dealt = Enumerable.Range(0, enemies).Select(_ => stats.ExtractSoftForEnemySpawned()).ToArray();
        Assert.Equal(expected, dealt);
        // Once the coins are dealt, a further call gives 0, so the sum cannot exceed the wave's
        // coins.
        Assert.Equal(0, stats.ExtractSoftForEnemySpawned());
    }

    [Fact]
    public void A_wave_without_enemies_carries_no_coins()
    {
        using var world = new WaveWorld(Wave(0), Wave(2));
        var stats = new WaveStats(world.Spawner);
        stats.ComputeStats(0);
        Assert.Equal((0, 0), (stats.EnemiesInWave, stats.ExtractSoftForEnemySpawned()));
    }

    [Fact]
    public void The_levels_rewards_are_dealt_unit_by_unit_the_same_for_the_same_seed()
    {
        // Counted from 1, waves 3 and 6 are bosses, 4 carries the rigged reward and 5 is empty.
        // The checks below use these numbers as keys.
        using var world = new WaveWorld(Wave(2), Wave(2), Wave(1, type: WaveType.Boss), Wave(2, rigged: "Hard:7"), Wave(0), Wave(1, type: WaveType.Boss));
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, Gacha = "Soft:5;Heal:2", BossGacha = "Hard:3", CoinsPerWave = 1 };
        world.Run.StartSeed = 1234;
        var first = new WaveStats(world.Spawner);
        var again = new WaveStats(world.Spawner);
        // Turns both tables into one string, such as "F3:Heal1 | L1:Soft1". Sorting by wave keeps
        // dictionary order out of the comparison, while the order within a wave still counts.
        string Dealt(WaveStats s) => string.Join(" | ",
            s.WaveRewardsFirstKill.OrderBy(p => p.Key).Select(p => "F" + p.Key + ":" + string.Join(",", p.Value.Select(r => r.Id + r.Amount)))
                .Concat(s.WaveRewardsLastKill.OrderBy(p => p.Key).Select(p => "L" + p.Key + ":" + string.Join(",", p.Value.Select(r => r.Id + r.Amount)))));
        Assert.Equal(Dealt(first), Dealt(again));
        var all = first.WaveRewardsLastKill.Values.SelectMany(v => v).Concat(first.WaveRewardsFirstKill.Values.SelectMany(v => v)).ToList();
        // Units of 1 over the waves with enemies, Heal to first kills, the rigged string whole, once, on its wave.
        Assert.Equal(5, all.Count(r => r.Id == "Soft" && r.Amount == 1 && r.RiggedGacha == null));
        // Two Heals come from the level's own string, and each of the two boss waves adds one.
        Assert.Equal(2 + 2, all.Count(r => r.Id == "Heal"));
        Assert.All(first.WaveRewardsLastKill.Values.SelectMany(v => v), r => Assert.NotEqual("Heal", r.Id));
        Assert.True(first.WaveRewardsFirstKill[3].Count(r => r.Id == "Heal") >= 1);
        Assert.True(first.WaveRewardsFirstKill[6].Count(r => r.Id == "Heal") >= 1);
        // The rigged reward stays whole with an amount of 7, unlike the others, which are split
        // into units of 1.
        Assert.Single(first.WaveRewardsLastKill[4], r => r.RiggedGacha == "Hard:7" && r.Amount == 7);
        Assert.Equal(3, all.Count(r => r.Id == "Hard" && r.RiggedGacha == null));
        Assert.DoesNotContain(5, first.WaveRewardsLastKill.Keys);
        Assert.All(first.WaveRewardsLastKill.Where(p => p.Value.Any(r => r.Id == "Hard" && r.RiggedGacha == null)), p => Assert.Contains(p.Key, new[] { 3, 6 }));
    }

    /// <summary>
    /// The first row has ordinary rewards but only boss waves, the second boss rewards but only
    /// ordinary waves. The full 4 or 2 units must still be dealt. The bosses' extra Heals do not
    /// disturb the count, since they go to first kills.
    /// </summary>
    [Theory]
    [InlineData("Soft:4", "", "normal")]
    [InlineData("", "Hard:2", "boss")]
    public void Rewards_for_a_kind_of_wave_the_level_lacks_go_to_its_other_waves(string gacha, string bossGacha, string only)
    {
        using var world = only == "normal" ? new WaveWorld(Wave(1, type: WaveType.Boss), Wave(1, type: WaveType.Boss)) : new WaveWorld(Wave(2), Wave(2));
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, Gacha = gacha, BossGacha = bossGacha };
        var stats = new WaveStats(world.Spawner);
        int units = stats.WaveRewardsLastKill.Values.Sum(v => v.Count);
        Assert.Equal(only == "normal" ? 4 : 2, units);
    }

    [Fact]
    public void Rewards_with_no_wave_of_enemies_at_all_are_dropped_without_failing_the_start()
    {
        using var world = new WaveWorld(Wave(0), Wave(0));
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, Gacha = "Soft:4", BossGacha = "Hard:2" };
        var stats = new WaveStats(world.Spawner);
        Assert.Empty(stats.WaveRewardsLastKill);
    }

    [Fact]
    public void Progress_runs_over_the_stretch_of_waves_that_ends_with_the_next_level_up()
    {
        // Level-up waves close a stretch: waves 1 and 2 form one of 2 + 3 = 5 enemies, the empty
        // wave 3 stands alone, and wave 4 is one of 4.
        using var world = new WaveWorld(Wave(2), Wave(3, WavePerkType.LevelUp), Wave(0, WavePerkType.LevelUp), Wave(4));
        var stats = new WaveStats(world.Spawner);
        stats.ComputeStats(0);
        var enemy = new Engine.Scenes.SceneObject("E");
        stats.OnEnemySpawned(enemy);
        stats.OnEnemyKilled(enemy);
        // The same enemy is reported killed twice but counts once, so progress is 1/5 and not 2/5.
        stats.OnEnemyKilled(enemy);
        Assert.Equal(1f / 5f, stats.WaveProgress, 4);
        // The next wave is in the same stretch, so the kill from the wave before is carried over.
        stats.ComputeStats(1);
        Assert.Equal(1f / 5f, stats.WaveProgress, 4);
        // The stretch after a level-up choice that has no enemies shows no progress.
        stats.ComputeStats(2);
        Assert.Equal(0f, stats.WaveProgress);
        stats.ComputeStats(3);
        stats.OnEnemySpawned(enemy);
        // An enemy that leaves counts like a kill, giving 1 of 4. Without this, progress could not
        // reach its end when enemies walk out.
        stats.OnEnemyLeft(enemy);
        Assert.Equal((1, 0.25f), (stats.EnemiesKilledInWave, stats.WaveProgress));
    }

    [Fact]
    public void Only_the_first_of_two_kills_in_one_cycle_finds_the_first_kill_rewards_and_the_last_kill_needs_one_enemy_left()
    {
        using var world = new WaveWorld(Wave(3, type: WaveType.Boss));
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, BossGacha = "Hard:1" };
        var stats = new WaveStats(world.Spawner);
        stats.ComputeStats(0);
        var grunt = world.Agents.Template("EnemyGrunt");
        var a = Game.CoreGame.Agents.Enemy.Spawn(grunt, new Microsoft.Xna.Framework.Vector2(0f, 3f))!;
        Game.CoreGame.Agents.Enemy.Spawn(grunt, new Microsoft.Xna.Framework.Vector2(1f, 3f));
        // Taking the rewards also removes them, so a second kill in the same cycle gets null. The
        // last-kill reward is held back as well, because two enemies are still alive.
        Assert.Equal("Heal", Assert.Single(stats.TryExtractPickup()!).Id);
        Assert.Null(stats.TryExtractPickup());
        a.ForceDespawn();
        // The steps let the despawn take effect. One live enemy is then left, which is the
        // condition for the last-kill reward.
        world.Agents.Host.Step(2);
        Assert.Equal("Hard", Assert.Single(stats.TryExtractPickup()!).Id);
        // Both rewards were handed out, so none is left to deliver at the end of the wave and the
        // player cannot get one twice.
        Assert.Empty(stats.TakeUndeliveredRewards());
    }
}
