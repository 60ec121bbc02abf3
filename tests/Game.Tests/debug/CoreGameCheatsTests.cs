/*
 * Uses the in-run cheats on a WaveWorld, whose waves are spawned and stepped without a window. A
 * test builds its waves, starts the world and steps until the state it needs is reached, then
 * calls a cheat and compares the run before and after. The cheats take no world as an argument but
 * reach the current run through static state, so only one world may be alive at a time.
 */
using CoreGame.Cheats;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Waves;
using Game.Tests.CoreGame.Waves;
using VeskFramework.Models.Commands;
using static Game.Tests.CoreGame.Waves.WaveWorld;

namespace Game.Tests.DebugTools;

/// <summary>The in-run cheats on a headless run with real waves, the player and its perks.</summary>
public sealed class CoreGameCheatsTests
{
    [Fact]
    public void Skip_wave_kills_every_enemy_and_moves_on_to_the_next_wave()
    {
        using var world = new WaveWorld(Wave(3, between: 0.2f), Wave(2));
        // The player's main weapon is held so that the deaths below can be put down to the cheat.
        world.Agents.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Start();
        // Waits for the first enemy, as the cheat would otherwise find nothing to kill.
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave >= 1));
        // A copy is taken because the live list changes as enemies die.
        var before = C.CoreComponents.GetAllVolatile<Enemy>().ToList();
        Assert.NotEmpty(before);
        CoreGameCheats.SkipWave();
        Assert.All(before, e => Assert.True(e.IsDead));
        Assert.True(world.StepUntil(() => world.Spawner.CurrentWaveNumber == 2, 60 * 20));
    }

    [Fact]
    public void Skip_to_last_wave_gives_one_perk_per_perk_wave_left_and_pays_the_waves_before_the_last()
    {
        // Four waves with perks on the second and third: skipping from wave 1 to 4 passes both,
        // which gives 2 perks, and pays waves 1 to 3 but not the last.
        using var world = new WaveWorld(Wave(1), Wave(1, WavePerkType.LevelUp), Wave(1, WavePerkType.Angel), Wave(1));
        world.Agents.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Start();
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave >= 1));
        int softBefore = world.Run.SoftCurrencyCollected;
        CoreGameCheats.SkipToLastWave();
        Assert.Equal(2, world.Run.PerksModel.Perks.Count);
        Assert.Equal(WaveStats.GetSoftPerWave() * 3, world.Run.SoftCurrencyCollected - softBefore);
        Assert.IsType<SetControlsTutorialCompleteCommand>(Assert.Single(world.Agents.Commands.Executed));
        Assert.True(world.StepUntil(() => world.Spawner.CurrentWaveNumber == 4, 60 * 20));
    }

    [Fact]
    public void Complete_run_pays_every_wave_left_and_ends_the_run_won()
    {
        using var world = new WaveWorld(Wave(1), Wave(1), Wave(1));
        world.Agents.Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Start();
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesSpawnedInWave >= 1));
        int softBefore = world.Run.SoftCurrencyCollected;
        CoreGameCheats.CompleteRun();
        // From wave 1 of 3 the last wave is paid too, so 3 waves; skipping to the last wave would
        // pay only 2.
        Assert.Equal(WaveStats.GetSoftPerWave() * 3, world.Run.SoftCurrencyCollected - softBefore);
        Assert.True(world.StepUntil(() => world.Agents.Player.IsVictory, 60 * 20));
    }

    [Fact]
    public void Complete_run_and_skip_to_last_wave_do_nothing_while_a_screen_is_open()
    {
        using var world = new WaveWorld(true, Wave(1), Wave(1, WavePerkType.LevelUp), Wave(1));
        world.Start();
        world.Agents.Host.Step();
        // An entry in the list is enough to count as an open screen, so null stands in and no view
        // has to be built.
        VeskUI.ViewManager.Instance!.OpenedViews.Add(null!);
        try
        {
            int soft = world.Run.SoftCurrencyCollected;
            CoreGameCheats.CompleteRun();
            CoreGameCheats.SkipToLastWave();
            Assert.Equal(soft, world.Run.SoftCurrencyCollected);
            Assert.Empty(world.Run.PerksModel.Perks);
            Assert.Empty(world.Agents.Commands.Executed);
        }
        finally
        {
            // Cleared even when an assertion fails, so that the world is not disposed with a null
            // view in the list.
            VeskUI.ViewManager.Instance!.OpenedViews.Clear();
        }
    }

    /// <summary>
    /// The same death has two ends. The steps in between give the run time to close or the player
    /// time to come back before the state is read.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_player_ends_the_run_or_in_the_level_editor_revives_it_at_full_health(bool levelEditor)
    {
        using var world = new WaveWorld(Wave(1));
        world.Run.IsLevelEditor = levelEditor;
        world.Start();
        var player = world.Agents.Player;
        CoreGameCheats.KillPlayer();
        world.Agents.Host.StepSeconds(3f);
        if (levelEditor)
        {
            Assert.Equal(CoreGameResult.Unfinished, world.Run.GameResult);
            Assert.Equal(player.MaxHealth, player.CurrentHealth);
        }
        else
        {
            Assert.Equal(CoreGameResult.Fail, world.Run.GameResult);
        }
    }

    [Fact]
    public void A_perk_choice_adds_the_next_level_of_that_perk()
    {
        using var world = new WaveWorld(Wave(1));
        world.Start();
        var choice = CoreGameCheats.GeneratePerkList().First(t => t.EndsWith("/ 3)", StringComparison.Ordinal));
        // A choice reads as an id, a space and the levels in brackets, so the id is cut at the
        // first space.
        string id = choice[..choice.IndexOf(' ')];
        CoreGameCheats.CoreGamePerks(choice);
        Assert.Equal(1, world.Run.PerksModel.GetLevel(id));
        Assert.Contains(id + " (1 / 3)", CoreGameCheats.GeneratePerkList());
    }
}
