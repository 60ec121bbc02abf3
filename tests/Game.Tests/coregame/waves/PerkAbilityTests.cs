/*
 * Checks what the perk abilities do to the player, the run and the enemies, each given by its
 * string through Player.Stats.AddAbility. xUnit builds a new instance for each test, so the world
 * field, with a wave of one enemy and then a wave of three, starts fresh and Dispose ends it. Some
 * tests tick the ability or the stats by hand and send signals themselves, with no wave started.
 * Others call world.Start and step the host until the spawner reaches the state they need.
 */
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.Stats;
using Microsoft.Xna.Framework;
using static Game.Tests.CoreGame.Waves.WaveWorld;

namespace Game.Tests.CoreGame.Waves;

/// <summary>The abilities the perks grant, on the shipped player in a headless run.</summary>
public sealed class PerkAbilityTests : IDisposable
{
    private readonly WaveWorld world = new(Wave(1), Wave(3));

    public void Dispose() => world.Dispose();

    private Player Player => world.Agents.Player;

    /// <summary>
    /// Announces wave 1 as passed without playing it, so the ability's reaction can be tested apart
    /// from the spawner.
    /// </summary>
    private void SendWavePassed() => C.Signal.Send<WavePassedSignal, int>(1, static (s, n) => s.PassedWaveNumber = n);

    [Fact]
    public void A_shield_is_one_per_wave_however_often_it_is_given()
    {
        Player.Stats.AddAbility("Shield");
        Player.Stats.AddAbility("Shield");
        Assert.Equal(1, Player.Stats.ShieldCount);
        // Takes the shield away, as if it had been spent. The signal and one tick bring back
        // exactly one, although the ability was added twice.
        Player.Stats.ShieldCount = 0;
        SendWavePassed();
        Player.Stats.Tick(0.02f);
        Assert.Equal(1, Player.Stats.ShieldCount);
    }

    [Fact]
    public void Heal_lifesteal_and_revive_act_on_the_players_health_and_the_runs_revives()
    {
        float max = Player.MaxHealth;
        Player.CurrentHealth = 0.1f * max;
        // The argument is in ten-thousandths: 3000 is 0.3 of the maximum, so health goes from 0.1
        // to 0.4.
        Player.Stats.AddAbility("Heal(3000)");
        Assert.Equal(0.4f * max, Player.CurrentHealth, 1);
        var lifesteal = Player.Stats.AddAbility("Lifesteal(1000)");
        var grunt = world.Agents.Template("EnemyGrunt");
        // Only the signal is sent: the grunts are spawned to be its argument and are not killed
        // here. All three signals arrive before the first tick, which lifts health from 0.4 to 0.7
        // of the maximum.
        for (int i = 0; i < 3; i++)
            C.Signal.Send<EnemyKilledSignal, Enemy>(Enemy.Spawn(grunt, new Vector2(i, 5f))!, static (s, e) => s.Enemy = e);
        lifesteal.Tick(0.02f);
        Assert.Equal(0.7f * max, Player.CurrentHealth, 1);
        lifesteal.Tick(0.02f);
        lifesteal.Tick(0.02f);
        Assert.Equal(max, Player.CurrentHealth, 1);
        Player.Stats.AddAbility("Revive(5000)");
        Assert.Equal(new[] { 5000 }, world.Run.Revives);
    }

    [Fact]
    public void The_devils_price_is_a_share_of_the_maximum_when_the_deal_is_made_and_a_second_deal_takes_its_share_of_the_rest()
    {
        float max = Player.Stats.MaxHealth;
        // The price is a quarter of the current maximum, so two deals leave 0.75 * 0.75 = 0.5625
        // of the first maximum, not 0.5.
        Assert.Equal(0.25f * max, Devil.GetDevilHealthReduction(Player), 2);
        Player.Stats.AddAbility("Devil");
        Assert.Equal(0.75f * max, Player.Stats.MaxHealth, 1);
        Player.Stats.AddAbility("Devil");
        Assert.Equal(0.75f * 0.75f * max, Player.Stats.MaxHealth, 1);
    }

    [Fact]
    public void The_last_enemy_boost_is_on_while_one_enemy_of_the_wave_is_left()
    {
        var boost = Player.Stats.AddAbility("LastEnemyBoost(10000)");
        world.Start();
        // The first wave has a single enemy, so the boost is on as soon as that wave is counted:
        // 10000 gives a multiplier of 1.
        Assert.True(world.StepUntil(() => world.Spawner.WaveStats.EnemiesInWave == 1));
        boost.Tick(0.02f);
        Assert.Equal(1f, Player.Stats.StatCalculator.Get(StatType.PerkDamageMultiplier), 3);
        world.KillAll();
        Assert.True(world.StepUntil(() => world.Spawner.CurrentWaveNumber == 2 && world.Spawner.WaveStats.EnemiesInWave == 3));
        boost.Tick(0.02f);
        Assert.Equal(0f, Player.Stats.StatCalculator.Get(StatType.PerkDamageMultiplier), 3);
    }

    [Fact]
    public void Supplies_drop_after_their_initial_wait_at_most_once_a_wave_in_the_upper_half_away_from_the_player()
    {
        // With the weapon paused the grunt is not shot, so wave 1 lasts through all 7.4 seconds
        // watched. The last lines rely on that.
        Player.PrimaryWeaponTrigger!.DebugPause = true;
        world.Start();
        Player.Stats.AddAbility("SpawnPickups(Heal,2000,1000,1)");
        var drops = new HashSet<Pickup>();
        void Watch(float seconds)
        {
            for (double end = Engine.Hosting.Time.FixedTime + seconds; Engine.Hosting.Time.FixedTime < end;)
            {
                world.Agents.Host.Step();
                // HashSet.Add returns true only for a pickup not seen before, so the position is
                // checked on the step where a drop first shows up, not later when it may have
                // moved.
                foreach (var p in C.CoreComponents.GetAllVolatile<Pickup>())
                    if (p.SceneObject.Name.StartsWith("PickupHeal", StringComparison.Ordinal) && drops.Add(p))
                        Assert.True(p.Transform.Position2D.Y >= C.CameraController!.CameraRect.Center.Y - 0.1f);
            }
        }
        Watch(0.8f);
        Assert.Empty(drops);
        Watch(0.6f);
        Assert.Single(drops);
        Watch(6f);
        Assert.Equal(1, world.Spawner.CurrentWaveNumber);
        Assert.Single(drops);
    }

    [Fact]
    public void A_marked_enemy_takes_more_damage_and_the_mark_moves_on_when_it_dies()
    {
        var grunt = world.Agents.Template("EnemyGrunt");
        var first = Enemy.Spawn(grunt, new Vector2(0f, 5f))!;
        var mark = (MarkEnemy)Player.Stats.AddAbility("MarkEnemy(5000)");
        mark.Tick(0.02f);
        Assert.Same(first, mark.Marked);
        // 5000 adds a half to the usual factor of 1. When the mark leaves, the factor has to
        // return to 1, as checked on the first enemy below.
        Assert.Equal(1.5f, first.Stats.Q(StatFormulas.Volatility), 3);
        var second = Enemy.Spawn(grunt, new Vector2(1f, 5f))!;
        first.Kill(true);
        world.Agents.Host.Step(2);
        mark.Tick(0.02f);
        Assert.Same(second, mark.Marked);
        Assert.Equal(1f, first.Stats.Q(StatFormulas.Volatility), 3);
        Assert.Equal(1.5f, second.Stats.Q(StatFormulas.Volatility), 3);
    }
}
