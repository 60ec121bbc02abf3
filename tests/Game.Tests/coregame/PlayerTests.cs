/*
 * Drives the player through death, revival, victory, healing and rewards, and checks what reaches
 * the run's data and how often the run ends. The constructor subscribes to the static
 * Player.RunEnded and collects results in a list, which is how a second ending would be noticed.
 * Dispose unsubscribes before it tears the world down, as a static event would otherwise keep this
 * instance and go on calling it.
 */
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Waves;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;
using VeskFramework.Models.Commands;

namespace Game.Tests.CoreGame;

public sealed class PlayerTests : IDisposable
{
    private readonly AgentWorld world = new();
    private readonly List<CoreGameResult> ended = new();

    public PlayerTests()
    {
        // Fifty steps to the second, so the 1.1 second waits below take about 55 steps.
        world.Host.FrameTime = 0.02f;
        Player.RunEnded += OnEnded;
    }

    public void Dispose()
    {
        Player.RunEnded -= OnEnded;
        world.Dispose();
    }

    private void OnEnded(Player _, CoreGameResult result) => ended.Add(result);

    private void StepSeconds(float seconds) => world.Host.StepSeconds(seconds);

    [Fact]
    public void Deaths_use_the_revives_in_order_then_end_the_run_once()
    {
        var player = world.Player;
        // Each entry is the share of maximum health given back, in ten-thousandths: 5000 revives
        // at half, 2500 at a quarter. The front entry is used first and leaves the list.
        world.Run.Revives = new List<int> { 5000, 2500 };
        float max = player.MaxHealth;

        player.TakeDamage(null, max * 2f, false);
        Assert.True(player.IsDead);
        // Long enough for the revive to have happened; right after the blow the player still
        // counts as dead.
        StepSeconds(1.1f);
        Assert.False(player.IsDead);
        Assert.Equal(max * 0.5f, player.CurrentHealth, 2);
        Assert.Equal(new[] { 2500 }, world.Run.Revives);

        player.Kill(false);
        StepSeconds(1.1f);
        Assert.Equal(max * 0.25f, player.CurrentHealth, 2);

        // Both revives are spent, so this death ends the run. The second Kill meets a player
        // already dead and must not add another result.
        player.Kill(false);
        player.Kill(true);
        StepSeconds(1.1f);
        Assert.True(player.IsDead);
        Assert.Equal(new[] { CoreGameResult.Fail }, ended);
        Assert.Equal(CoreGameResult.Fail, world.Run.GameResult);
        Assert.Single(world.Commands.Executed);
        StepSeconds(2f);
        Assert.Single(ended);
    }

    [Fact]
    public void Victory_comes_once_when_the_waves_are_done_and_no_enemy_is_left()
    {
        // This enemy alone holds the victory back once the waves are complete, until it is
        // despawned below.
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, 30f))!;
        // A level without waves is complete as soon as its timeline starts.
        var waves = new SceneObject("Waves").AddComponent<WaveSpawner>();
        waves.AutoLevelSetWaves([]);
        C.CoreRoutines.StartRoutine(waves.StartSpawnAll());
        Assert.True(waves.IsComplete);
        world.Host.Step(3);
        Assert.False(world.Player.IsVictory);
        enemy.ForceDespawn();
        world.Host.Step(3);
        Assert.True(world.Player.IsVictory);
        // A death during the victory wait does not end the run a second time.
        world.Player.Kill(true);
        StepSeconds(2.5f);
        Assert.Equal(new[] { CoreGameResult.Success }, ended);
        Assert.Single(world.Commands.Executed);
    }

    [Fact]
    public void Health_follows_the_maximum_and_is_stored_whole()
    {
        var player = world.Player;
        int shown = 0;
        void OnHeal(Player _, int amount) => shown = amount;
        // Another static event: it is released in the finally block, so that a failed assertion
        // does not leave the handler attached.
        Player.HealShown += OnHeal;
        try
        {
            float max = player.MaxHealth;
            // Adds 20 to the raw stat. Current health must rise along with the maximum, and the
            // gain is shown as a heal of at least 20.
            player.PlayerStats.AddRawStatAdditive(Game.Stats.StatType.CharacterHealth, 20f / (1f + 0f));
            world.Host.Step();
            Assert.Equal(player.MaxHealth, player.CurrentHealth, 3);
            Assert.True(shown >= 20);
            // The run stores whole points and drops the fraction: 12.7 is kept as 12, not 13.
            player.CurrentHealth = 12.7f;
            world.Host.Step();
            Assert.Equal(12, world.Run.CurrentHealth);
            player.CurrentHealth = 50f;
            shown = 0;
            // A heal of less than one point still gives a whole one: 0.4 takes 50 to 51 and shows
            // 1.
            player.Heal(0.4f);
            Assert.Equal((51f, 1), (player.CurrentHealth, shown));
            Assert.True(max > 0f);
        }
        finally
        {
            Player.HealShown -= OnHeal;
        }
    }

    [Fact]
    public void Rewards_go_to_run_currency_healing_or_the_run_rewards()
    {
        var player = world.Player;
        player.ReceiveRewardCollision(new CoreRewardItemModel("Soft", 4, Rarity.None));
        // The id decides where a reward goes: "Soft" raised the run's currency, while this weapon
        // is listed among the collected rewards.
        player.ReceiveRewardCollision(new CoreRewardItemModel("PrimaryWeaponMilitary", 1, Rarity.Rare));
        Assert.Equal(4, world.Run.SoftCurrencyCollected);
        Assert.Contains(world.Run.CollectedRewards, r => r.Id == "PrimaryWeaponMilitary");
    }
}
