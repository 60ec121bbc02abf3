/*
 * Drives a beam weapon through repeated shots and checks which beam objects it keeps, re-aims or
 * gives up. Laser hangs a weapon under the player of the shared AgentWorld and feeds it
 * FixedStats, so the shot interval and beam count are set by the test. Each test then calls Shoot,
 * steps the host so that beams act or end, and looks at the kept beams by index. The test runner
 * makes a new instance per test, so each has its own world.
 */
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Beams;
using Game.CoreGame.Stats;
using Game.CoreGame.Weapons;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>A beam weapon on the player: kept beams re-aimed from one request to the next, their life and their single chain.</summary>
public sealed class BeamWeaponTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class FixedStats(Agent owner, float interval) : WeaponStats(owner)
    {
        public override float Damage => 10f;
        public override float TimeBetweenShots => interval;
        /// <summary>
        /// Extra front shots come on top of the one basic beam, so Extra = 2 gives three beams. The
        /// field can change between two requests.
        /// </summary>
        public override float FrontShots => Extra;
        public float Extra;
    }

    private (BeamWeapon Weapon, FixedStats Stats) Laser(float interval)
    {
        var o = new SceneObject("Laser", world.Player.SceneObject);
        var weapon = o.AddComponent<BeamWeapon>();
        o.AddComponent<BeamWeaponConfiguration>().FrontShotSpacing = 0.5f;
        weapon.beamTemplate = world.Template("BeamLaser");
        var stats = new FixedStats(world.Player, interval);
        weapon.Initialize(world.Player, stats);
        return (weapon, stats);
    }

    [Fact]
    public void A_second_request_re_aims_the_same_beams_in_order_and_surplus_beams_stay_until_stopped()
    {
        var (weapon, stats) = Laser(0.5f);
        stats.Extra = 2f;
        weapon.Shoot();
        // The list holds the beam objects themselves, so the later comparison proves that the same
        // instances are kept in the same order.
        var first = Enumerable.Range(0, weapon.KeptBeamCount).Select(weapon.KeptBeam).ToList();
        Assert.Equal(3, first.Count);
        Assert.True(weapon.IsShooting);
        world.Host.Step(3);
        stats.Extra = 0f;
        // This request asks for one beam only, yet all three stay kept and each still ticks at the
        // shot interval of 0.5.
        weapon.Shoot();
        Assert.Equal(first, Enumerable.Range(0, weapon.KeptBeamCount).Select(weapon.KeptBeam));
        Assert.All(first, b => Assert.Equal(0.5f, b.TickInterval));
        weapon.Stop();
        world.Host.Step(2);
        Assert.False(weapon.IsShooting);
        Assert.All(first, b => Assert.True(b.IsDead || !b.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_kept_beam_that_ended_and_serves_another_weapon_is_not_re_aimed()
    {
        var (mine, _) = Laser(0.5f);
        mine.Shoot();
        var beam = mine.KeptBeam(0);
        beam.ForceDespawn();
        world.Host.Step(2);
        var (other, _) = Laser(0.5f);
        other.Shoot();
        // The ended beam has been reused for the other weapon. The first weapon still had it in
        // its list, so it must notice the change of owner and take another beam instead of pulling
        // this one away.
        Assert.Same(beam, other.KeptBeam(0));
        mine.Shoot();
        Assert.NotSame(beam, mine.KeptBeam(0));
        Assert.Same(other, beam.ShootingWeapon);
    }

    [Fact]
    public void A_single_ray_ends_one_step_before_the_next_shot()
    {
        var (weapon, _) = Laser(1f);
        weapon.Shoot();
        var beam = weapon.KeptBeam(0);
        beam.isContinuous = false;
        beam.lifetime = 2f;
        // The changed settings take effect with this second request. The lifetime of 2 is cut to
        // the shot interval less one fixed step: 1 - 0.02 = 0.98.
        weapon.Shoot();
        Assert.Equal(0.98f, beam.LifetimeLeft, 4);
    }

    [Fact]
    public void A_chain_shot_beam_chains_once_from_its_target_and_ignores_it()
    {
        var (weapon, _) = Laser(0.5f);
        // The first target stands straight above the player and the second off to the side, so the
        // straight beam meets the first and the second can be hurt only through the chain. Health
        // of 1000 keeps both alive.
        world.Player.Transform.Position2D = new Vector2(0f, -6f);
        var first = DummyAgent.Spawn(new Vector2(0f, -2f), world.World, health: 1000f);
        var second = DummyAgent.Spawn(new Vector2(2f, 0f), world.World, health: 1000f);
        weapon.Shoot();
        var beam = weapon.KeptBeam(0);
        beam.ProjectileStats.ChainShotTargetLayerMask = 1 << C.Layers.Enemies;
        world.Host.Step(4);
        Assert.False(beam.ProjectileStats.IsChainShot);
        Assert.Equal(2, weapon.KeptBeamCount);
        var chained = weapon.KeptBeam(1);
        // The chained beam starts at the first target, so it must ignore that object or it would
        // hit it at once.
        Assert.Same(first.SceneObject, chained.Ignore);
        Assert.Equal(ShotType.ChainShot, chained.ProjectileStats.ShotType);
        Assert.True(second.CurrentHealth < 1000f);
    }
}
