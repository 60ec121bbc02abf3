/*
 * Checks visuals that follow a scene object's position, flight time or active state. Both tests
 * take their camera, clock and player from an AgentWorld, build the object by hand, step the host
 * and read the transform or the trail afterwards.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Drones;
using Game.CoreGame.Feedbacks;
using Game.CoreGame.Pickups;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>Small run visuals on their own objects: the servant's floor, a lobbed shot's arc, a trail put away clean.</summary>
public sealed class SmallRunVisualsTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_servant_never_sinks_below_the_view()
    {
        var servant = new SceneObject("Servant").AddComponent<Servant>();
        // The camera rectangle's Y is its lower edge. The servant starts 3 units below it and must
        // be lifted exactly there in one step.
        var bottom = world.World.Camera.CameraRect.Y;
        servant.Transform.Position2D = new Vector2(0f, bottom - 3f);
        world.Host.Step();
        Assert.Equal(bottom, servant.Transform.Position2D.Y, 3);
    }

    [Fact]
    public void A_lobbed_shot_scales_its_picture_along_its_flight_and_a_trail_is_cleared_when_put_away()
    {
        var o = new SceneObject("Lob");
        o.SetActive(false);
        o.Layer = Engine.Physics2D.Physics2D.Layers.NameToLayer("PlayerProjectiles");
        var shot = o.AddComponent<Game.CoreGame.Projectiles.Projectile>();
        shot.lifetime = 1f;
        var picture = new SceneObject("Picture", o).Transform;
        var lob = o.AddComponent<LobbedProjectileVisual>();
        lob.visualToScale = picture;
        // The curve runs from 1 to 3 over the flight, so halfway through the scale is 1 + 2 * 0.5
        // = 2.
        lob.scaleMultiplier = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        var trail = o.AddComponent<Engine.Rendering.TrailRenderer2D>();
        o.AddComponent<TrailClear>();
        o.SetActive(true);
        shot.InitializeIndependent(world.Player, 1f);
        var clock = world.Host.Clock;
        double t0 = clock.FixedTime;
        world.StepUntil(() =>
        {
            // Moves the shot on each poll so that the trail has a path to record.
            o.Transform.Position2D += new Vector2(0.1f, 0f);
            // The small margin keeps rounding in the summed step times from costing an extra step.
            return clock.FixedTime >= t0 + 0.5 - 1e-6;
        });
        Assert.Equal(1f + 2f * shot.NormalizedTime, picture.LocalScale.X, 1);
        Assert.True(trail.PointCount > 0);
        // Disabling the object stands for putting it away; the trail must be empty straight after,
        // without another step.
        o.SetActive(false);
        Assert.Equal(0, trail.PointCount);
    }
}
