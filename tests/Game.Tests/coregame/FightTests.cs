/*
 * Spawns shipped enemy templates above the player and steps the host until shots, deaths, coins or
 * weapon warnings appear. xUnit builds a new instance of the class for each test, so a test starts
 * with its own AgentWorld, which Dispose tears down. The tests wait on conditions through
 * StepUntil and then step a little further, either to let visuals catch up or to show that nothing
 * happens twice.
 */
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Pickups;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>The shipped templates in a headless run: the player shoots, enemies die and drop coins that fly to the player.</summary>
public sealed class FightTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_player_fires_its_starting_weapon_at_a_steady_rate()
    {
        var player = world.Player;
        var trigger = Assert.IsType<PlayerWeaponTrigger>(player.PrimaryWeaponTrigger);
        Assert.IsType<ProjectileWeapon>(player.PrimaryWeapon);
        Assert.Null(player.SecondaryWeaponTrigger);
        Assert.Equal(0.3f, player.PrimaryWeapon!.Stats!.TimeBetweenShots, 4);
        // Reads the registry afresh on each call and copies the result, so the list kept below
        // stays as it was when taken.
        List<Projectile> Shots() => C.CoreComponents.GetAllVolatile<Agent>().OfType<Projectile>().ToList();
        // The helper lists the shots enrolled at that moment, so three have to be in flight
        // together.
        Assert.True(world.StepUntil(() => Shots().Count >= 3));
        var shots = Shots();
        Assert.All(shots, s => Assert.True(s.ProjectileStats.ProjectileDamage > 0f));
        Assert.All(shots, s => Assert.Equal(ShotType.FrontShot, s.ProjectileStats.ShotType));
        // The list runs in enrolment order: the first shot left earlier, has flown longer and so
        // stands at the greater Y.
        Assert.True(shots[0].Transform.Position.Y > shots[1].Transform.Position.Y, "shots fly up the screen");
        Assert.False(trigger.DebugPause);
    }

    [Fact]
    public void A_shot_enemy_dies_once_and_its_coin_flies_to_the_player_and_is_granted_once()
    {
        var player = world.Player;
        var rect = world.World.Camera.CameraRect;
        // Same X as the player and 4 units above, in the path of shots that fly straight up.
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(player.Transform.Position.X, player.Transform.Position.Y + 4f))!;
        enemy.SetupPickupsForWaveEnemy(7);
        // Held in place, so it is shot rather than walking off the bottom.
        enemy.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        int kills = 0;
        Assert.Equal("EnemyGrunt", enemy.Id);
        Assert.True(enemy.MaxHealth > 0f);
        Assert.True(world.StepUntil(() =>
        {
            // Counted each time the condition is checked and only for this enemy. A second signal
            // for it during the wait would take the count past the 1 asserted below.
            kills += C.Signal.Receive<EnemyKilledSignal>().Count(s => s.Enemy == enemy);
            return enemy.IsDead;
        }, 1200));
        Assert.True(world.StepUntil(() => world.Run.SoftCurrencyCollected > 0, 900));
        Assert.Equal(7, world.Run.SoftCurrencyCollected);
        // Time for a second grant to show itself: the total has to stay at the 7 set on the enemy,
        // not reach 14.
        world.Host.Step(100);
        Assert.Equal(7, world.Run.SoftCurrencyCollected);
        Assert.Equal(1, kills);
        Assert.True(rect.Height > 0f);
    }

    [Theory]
    [InlineData("EnemyShooter")]
    [InlineData("EnemyBoss")]
    public void A_shooting_enemy_shows_its_warning_only_while_it_telegraphs(string id)
    {
        var player = world.Player;
        var enemy = Enemy.Spawn(world.Template(id), new Vector2(player.Transform.Position.X, player.Transform.Position.Y + 5f))!;
        var trigger = enemy.SceneObject.GetComponentInChildren<EnemyWeaponTrigger>()!;
        // The player's auto-fire would otherwise kill the shooter before its first shot leaves.
        enemy.isInvincible = true;
        var visual = enemy.SceneObject.GetComponent<Game.CoreGame.Visuals.TelegraphVisual>()!;
        var sprite = visual.flashed!;
        // The resting colour has to be read before the first telegraph, as both comparisons below
        // are made against it.
        var calm = sprite.Color;
        Assert.False(visual.warning!.ActiveSelf);
        Assert.True(world.StepUntil(() => trigger.State == WeaponState.Telegraph, 600));
        // The visual follows the trigger's state, so it gets a few steps to react before it is
        // checked.
        world.Host.Step(3);
        Assert.True(visual.warning.ActiveSelf);
        Assert.NotEqual(calm, sprite.Color);
        Assert.True(world.StepUntil(() => trigger.State == WeaponState.Cooldown, 600));
        world.Host.Step();
        Assert.False(visual.warning.ActiveSelf);
        Assert.Equal(calm, sprite.Color);
    }
}
