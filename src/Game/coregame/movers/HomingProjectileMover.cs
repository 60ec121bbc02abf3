using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>A projectile that turns toward the target ahead of it, at most its tendency per second.</summary>
public class HomingProjectileMover : ProjectileMover
{
    public float homingTendency = 3f;
    public float homingTargetSearchRadius = 6f;
    public int homingTargetLayers;

    private Engine.Scenes.Transform? currentTarget;

    protected override void InternalTick(float dt)
    {
        if (currentTarget == null || !currentTarget.SceneObject.ActiveInHierarchy)
            currentTarget = PhysicsHelpers.FrontmostColliderOverLappingCircle(Position, CurrentDirection, homingTargetSearchRadius, homingTargetLayers, null)?.Transform;
        if (currentTarget != null)
        {
            var wanted = currentTarget.Position2D - Position;
            float length = CurrentDirection.Length();
            float current = MathF.Atan2(CurrentDirection.Y, CurrentDirection.X);
            float target = MathF.Atan2(wanted.Y, wanted.X);
            float delta = MathHelper.WrapAngle(target - current);
            float step = homingTendency * dt;
            float turned = current + Math.Clamp(delta, -step, step);
            // The turn is taken on the flown direction; the flight keeps it without the bounce scale (±1 per axis).
            FlightDirection = new Vector2(MathF.Cos(turned), MathF.Sin(turned)) * length * DirectionScale;
        }
        base.InternalTick(dt);
    }

    protected override void OnDisable()
    {
        currentTarget = null;
        base.OnDisable();
    }
}
