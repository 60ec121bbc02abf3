/*
 * Checks how waves are placed, timed and finished, from the position of one enemy to a whole run.
 * The first tests call the spawn position code directly. The others build a WaveWorld from a list
 * of waves, set the run's level data or seed before Start, and then step the host until the
 * spawner's counters show the expected state. Enemies are removed with KillAll or left to walk
 * out, and the tests read the rewards, perks and completed waves from the run.
 */
using Engine.Hosting;
using Engine.UI;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.CoreGame.Waves;
using Microsoft.Xna.Framework;
using static Game.Tests.CoreGame.Waves.WaveWorld;

namespace Game.Tests.CoreGame.Waves;

public sealed class WaveSpawnerTests
{
    /// <summary>
    /// The view spans x from -4.5 to 4.5 and y from -9 to 9. The body is centred on its position,
    /// with half sizes of 0.4 and 0.5.
    /// </summary>
    private static readonly Rect View = new(-4.5f, -9f, 9f, 18f);
    private static readonly Rect Body = new(-0.4f, -0.5f, 0.8f, 1f);

    /// <summary>
    /// The start lies half a body beyond the edge: 9 + 0.5 = 9.5 at the top, -4.5 - 0.4 = -4.9 at
    /// the left. The ratio runs along the edge, so 0.75 on the left gives -9 + 0.75 * 18 = 4.5. A
    /// ratio of 1.5 is held to 1, and no side gives the origin.
    /// </summary>
    [Theory]
    [InlineData(Side.Top, 0.5f, 0f, 9.5f)]
    [InlineData(Side.Top, 0f, -4.5f, 9.5f)]
    [InlineData(Side.Bottom, 1f, 4.5f, -9.5f)]
    [InlineData(Side.Left, 0.75f, -4.9f, 4.5f)]
    [InlineData(Side.Right, 0.25f, 4.9f, -4.5f)]
    [InlineData(Side.Right, 1.5f, 4.9f, 9f)]
    [InlineData(Side.NotSet, 0.5f, 0f, 0f)]
    public void An_enemy_starts_just_outside_its_edge_wholly_hidden(Side side, float ratio, float x, float y)
    {
        var at = SideWaveSpawnData.GetSpawnPosition(View, Body, side, ratio);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    /// <summary>
    /// The enemy's place in its group becomes a fraction of the range: the second of three is at
    /// 0.5, so 0.2 + 0.5 * 0.6 = 0.5. A lone enemy also gets 0.5 instead of a division by zero.
    /// Single ignores the range and uses position.
    /// </summary>
    [Theory]
    [InlineData(SpawnPositionType.Single, 0, 3, 0.3f)]
    [InlineData(SpawnPositionType.Sequential, 0, 3, 0.2f)]
    [InlineData(SpawnPositionType.Sequential, 1, 3, 0.5f)]
    [InlineData(SpawnPositionType.Sequential, 2, 3, 0.8f)]
    [InlineData(SpawnPositionType.Sequential, 0, 1, 0.5f)]
    public void A_group_spreads_its_enemies_along_its_range_and_one_alone_takes_the_middle(SpawnPositionType type, int index, int count, float expected)
    {
        var group = new SideWaveSpawnData { positionType = type, position = 0.3f, minPosition = 0.2f, maxPosition = 0.8f };
        Assert.Equal(expected, group.GetSpawnPositionRatio(SideWaveSpawnData.GroupFraction(index, count)), 4);
        // Fixes the host's random state, so the fifty draws are the same on each run of the test.
        HostRandom.InitState(3);
        group.positionType = SpawnPositionType.Random;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(group.GetSpawnPositionRatio(0f), 0.2f, 0.8f));
    }

    [Fact]
    public void Waves_spawn_after_the_waits_with_the_levels_multipliers_and_the_run_completes_after_the_last()
    {
        using var world = new WaveWorld(Wave(2, health: 2f, between: 0.5f), Wave(0), Wave(1, health: 3f));
        using var mainThread = world.Agents.Host.EnterMainThread();
        // Multipliers are in ten-thousandths and are multiplied by the wave's own: 2 * 1.5 = 3 for
        // the first wave's health, 3 * 1.5 = 4.5 for the last, and 1.2 for damage.
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, EnemyHealthMultiplier = 15000, EnemyDamageMultiplier = 12000 };
        double start = Time.FixedTime;
        world.Start();
        var spawnTimes = new List<double>();
        Assert.True(world.StepUntil(() =>
        {
            // Notes the time when the spawn count first passes the number of times already noted,
            // so each spawn is recorded once.
            if (world.Spawner.WaveStats.EnemiesSpawnedInWave > spawnTimes.Count) spawnTimes.Add(Time.FixedTime - start);
            return spawnTimes.Count == 2;
        }));
        // Two ticks, the 1 s initial wait, then one enemy each half second.
        Assert.InRange(spawnTimes[0], 1.02, 1.12);
        Assert.InRange(spawnTimes[1] - spawnTimes[0], 0.48, 0.52);
        Assert.Equal((3f, 1.2f), (world.Run.EnemyHealthMultiplier, world.Run.EnemyDamageMultiplier));
        var grunt = C.CoreComponents.Get<Enemy>()!;
        Assert.Equal(3f * VeskFramework.S.GameData!.Enemies!.First(e => e.Id == "EnemyGrunt").BaseHealth, grunt.MaxHealth, 1);
        world.KillAll();
        // Wave 2 has no enemies and passes by itself. It still counts as completed, which is why
        // two are done when wave 3 spawns.
        Assert.True(world.StepUntil(() => world.Spawner.CurrentWaveNumber == 3 && world.Spawner.WaveStats.EnemiesSpawnedInWave == 1));
        Assert.Equal(2, world.Run.WavesCompleted);
        Assert.Equal(4.5f, world.Run.EnemyHealthMultiplier, 4);
        Assert.False(world.Spawner.IsComplete);
        world.KillAll();
        Assert.True(world.StepUntil(() => world.Spawner.IsComplete));
        Assert.Equal(3, world.Run.WavesCompleted);
        Assert.True(world.Spawner.IsCutScene);
    }

    [Fact]
    public void An_enemy_that_walks_off_through_a_despawn_edge_is_gone_for_its_wave()
    {
        using var world = new WaveWorld(Wave(1));
        using var mainThread = world.Agents.Host.EnterMainThread();
        world.Start();
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave == 1));
        var grunt = C.CoreComponents.Get<Enemy>()!;
        // Nobody shoots it: the grunt walks down the screen and out at the bottom.
        world.Agents.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Agents.PlacePlayer(new Vector2(4f, -8f));
        // The grunt needs far longer than a kill would take, hence the limit of 3000 steps.
        Assert.True(world.StepUntil(() => world.Spawner.IsComplete, 60 * 50));
        Assert.False(grunt.SceneObject.ActiveInHierarchy);
        // An enemy that leaves counts among the killed. Otherwise the wave would wait forever for
        // an enemy that is gone.
        Assert.Equal(1, world.Spawner.WaveStats.EnemiesKilledInWave);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_level_with_nothing_left_to_play_completes_at_once(int waves)
    {
        using var world = new WaveWorld(Enumerable.Range(0, waves).Select(_ => Wave(2)).ToArray());
        using var mainThread = world.Agents.Host.EnterMainThread();
        // Covers a level without waves and one whose two waves are already done. Both must be
        // complete when Start returns, before any step, and the steps after it must not spawn
        // anything.
        world.Run.WavesCompleted = waves;
        world.Start();
        Assert.True(world.Spawner.IsComplete);
        world.Agents.Host.Step(5);
        Assert.Null(C.CoreComponents.Get<Enemy>());
    }

    [Fact]
    public void The_last_kills_rewards_reach_the_player_when_the_last_enemies_die_together()
    {
        using var world = new WaveWorld(Wave(2), Wave(1));
        using var mainThread = world.Agents.Host.EnterMainThread();
        world.Run.LevelData = new VeskFramework.GD.GameData.LevelData { Id = 1, Gacha = "Hard:1" };
        world.Run.StartSeed = 5;
        world.Start();
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave == 2));
        // The single reward is dealt to the last kill of a wave that the seed picks. The test
        // reads which one and handles either, so it does not depend on the random sequence.
        int wave = world.Spawner.WaveStats.WaveRewardsLastKill.Keys.Single();
        if (wave == 1)
        {
            // Both enemies die at once, so there may be no moment with exactly one left, when a
            // last-kill reward is normally handed out. The reward must still be in the run's list
            // once the wave is complete.
            world.KillAll();
            Assert.True(world.StepUntil(() => world.Run.WavesCompleted == 1));
        }
        else
        {
            world.KillAll();
            Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave == 1 && world.Spawner.CurrentWaveNumber == 2));
            // Waits for the enemy itself as well as the count, so that KillAll has something to
            // kill.
            Assert.True(world.StepUntil(() => C.CoreComponents.Get<Enemy>() != null));
            world.KillAll();
            Assert.True(world.StepUntil(() => world.Spawner.IsComplete));
        }
        Assert.Contains(world.Run.Rewards, r => r.Id == "Hard" && r.Amount == 1);
    }

    [Fact]
    public void The_devil_roll_follows_the_perk_seed()
    {
        using var world = new WaveWorld(Wave(1));
        using var mainThread = world.Agents.Host.EnterMainThread();
        // The list starts at seed 1, so seed 17 is at index 16 below.
        var rolls = Enumerable.Range(1, 400).Select(seed =>
        {
            world.Run.PerksModel.PerkSeed = seed;
            return WaveSpawner.RollDevil();
        }).ToList();
        world.Run.PerksModel.PerkSeed = 17;
        Assert.Equal(rolls[16], WaveSpawner.RollDevil());
        // The bounds allow 15 to 35 percent of the 400 seeds. The rolls come from fixed seeds, so
        // the count does not vary between runs.
        Assert.InRange(rolls.Count(r => r), 60, 140);
    }

    [Fact]
    public void A_valkyrie_waits_for_the_players_touch_and_her_choice_ends_with_a_heal_pickup_at_the_origin()
    {
        using var world = new WaveWorld(true, Wave(1, WavePerkType.Valkyrie));
        using var mainThread = world.Agents.Host.EnterMainThread();
        world.Start();
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave == 1));
        world.KillAll();
        Game.CoreGame.Visuals.ServantEffects? figure = null;
        Assert.True(world.StepUntil(() => (figure = Engine.Scenes.World.Current.FindFirst<Game.CoreGame.Visuals.ServantEffects>()) != null));
        Assert.Equal("Valkyrie", figure!.SceneObject.Template!.Id);
        // Nobody touches the figure for three seconds, and the screen must stay closed.
        // IsScreenLoaded is asked first because Instance can be used only once the screen is
        // loaded.
        world.Agents.Host.StepSeconds(3f);
        Assert.False(Game.CoreGame.UI.PerkSelectionView.IsScreenLoaded && Game.CoreGame.UI.PerkSelectionView.Instance!.IsScreenOpened());
        // Standing on the figure is the touch that opens the choice.
        world.Agents.PlacePlayer(figure.Transform.Position2D);
        Assert.True(world.StepUntil(() => Game.CoreGame.UI.PerkSelectionView.IsScreenLoaded && Game.CoreGame.UI.PerkSelectionView.Instance!.IsScreenOpened()));
        var view = Game.CoreGame.UI.PerkSelectionView.Instance!;
        Assert.Equal(Game.CoreGame.Agents.PerkSelectionSource.Valkyrie, view.source);
        Assert.Equal(2, view.Items.Count);
        // Moves the player away from the figure and the origin, so a pickup found near the origin
        // was not simply placed at the player.
        world.Agents.PlacePlayer(new Vector2(3f, -7f));
        view.Items.First(i => i.CanBeChosen).OnClick();
        Pickup? heal = null;
        Assert.True(world.StepUntil(() => (heal = C.CoreComponents.GetAllVolatile<Pickup>().FirstOrDefault(p => p.RewardItem?.Id == "Heal")) != null));
        Assert.True(Vector2.Distance(heal!.Transform.Position2D, Vector2.Zero) < 0.5f, heal.Transform.Position2D.ToString());
        Assert.Single(world.Run.PerksModel.Perks);
        Assert.True(world.StepUntil(() => world.Spawner.IsComplete));
        Assert.False(figure.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_starting_perk_is_offered_to_a_player_whose_stats_give_one_and_its_toggle_is_set_only_after_it_ran(float stat, bool offered)
    {
        using var world = new WaveWorld(true, Wave(1), Wave(1));
        using var mainThread = world.Agents.Host.EnterMainThread();
        world.Agents.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Agents.Player.Stats.AddRawStatAdditive(Game.Stats.StatType.StartingPerk, stat);
        world.Start();
        // With the stat at 0 the screen never opens, so StepUntil uses up its 150 steps and
        // returns false, which is the expected answer.
        bool opened = world.StepUntil(() => Game.CoreGame.UI.PerkSelectionView.IsScreenLoaded && Game.CoreGame.UI.PerkSelectionView.Instance!.IsScreenOpened(), 150);
        Assert.Equal(offered, opened);
        // The toggle is still off while the offer is open. A run saved at this moment would
        // therefore not count the starting perk as given.
        Assert.False(world.Run.Blackboard.IsToggleOn(WaveSpawner.StartingPerkToggle));
        if (offered)
        {
            var view = Game.CoreGame.UI.PerkSelectionView.Instance!;
            Assert.Equal(Game.CoreGame.Agents.PerkSelectionSource.StartingPerk, view.source);
            Assert.True(world.Spawner.IsCutScene);
            view.Items.First(i => i.CanBeChosen).OnClick();
            Assert.True(world.StepUntil(() => world.Run.Blackboard.IsToggleOn(WaveSpawner.StartingPerkToggle)));
            Assert.Single(world.Run.PerksModel.Perks);
        }
        // Both cases must reach the first wave. The toggle stays off for a player who was offered
        // nothing.
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave == 1));
        Assert.False(world.Spawner.IsCutScene);
        Assert.Equal(offered, world.Run.Blackboard.IsToggleOn(WaveSpawner.StartingPerkToggle));
    }
}
