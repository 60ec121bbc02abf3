using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Drifts inward from its spawn side and homes on the nearest target once one is within its magnet.</summary>
public class HomingMover : Mover
{
    /// <summary>How far "any distance" reaches: well past any run's view.</summary>
    public const float AnyDistance = 200f;

    public float speed = 1f;
    public bool hasLimit;
    public float bottomLimit;
    public int targetLayers;
    public float magnetSpeed = 12f;
    public float magnetAcceleration;
    public float magnetRadius = 3f;
    public bool stickOnceInRadius;

    private Agent? currentTarget;
    private bool forceHoming;

    public Agent? CurrentTarget => currentTarget;

    public bool IsForceHoming => forceHoming;

    public void ForceHoming() => forceHoming = true;

    /// <summary>The transform of the nearest collider on the target layers at any distance.</summary>
    public Engine.Scenes.Transform? GetNearestTarget() =>
        PhysicsHelpers.NearestColliderOverLappingCircle(Position, AnyDistance, targetLayers, null)?.Transform;

    protected override void InternalTick(float dt)
    {
        var position = Position;
        var direction = SpawnSide == Side.NotSet ? new Vector2(0f, -1f) : SpawnSide.Normal();
        float s = speed;
        if (hasLimit && C.CameraController is { } camera && position.Y < camera.CameraRect.YMin + bottomLimit) s = 0f;

        if (currentTarget == null || !currentTarget.SceneObject.ActiveInHierarchy)
        {
            currentTarget = null;
            float reach = forceHoming ? AnyDistance : magnetRadius, r = MathF.Abs(reach);
            // A crowd of pickups is mostly nowhere near its targets: the world rules that out without a query.
            var found = Engine.Physics2D.Physics2D.MayOverlapLayers(position.X - r, position.Y - r, position.X + r, position.Y + r, targetLayers)
                ? PhysicsHelpers.NearestColliderOverLappingCircle(position, reach, targetLayers, null)
                : null;
            if (found != null) currentTarget = found.SceneObject.GetComponentInParent<Agent>();
        }

        if (currentTarget != null)
        {
            var offset = currentTarget.Centroid - position;
            float d = offset.Length();
            if (d <= magnetRadius || stickOnceInRadius || forceHoming)
            {
                direction = RunVectors.NormalizedOrZero(offset);
                s = magnetAcceleration <= 0f
                    ? magnetSpeed
                    : CurrentSpeed + Math.Clamp(magnetAcceleration * dt, 0f, 1f) * (magnetSpeed - CurrentSpeed);
            }
            else currentTarget = null;
        }

        CurrentDirection = direction;
        CurrentSpeed = s;
        VelocityStep();
    }

    protected override void OnDisable()
    {
        currentTarget = null;
        forceHoming = false;
        CurrentSpeed = speed;
        base.OnDisable();
    }
}
