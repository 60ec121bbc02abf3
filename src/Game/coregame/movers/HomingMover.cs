using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Spatial;
using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Drifts inward from its spawn side and homes on the nearest target once one is within its magnet.</summary>
public class HomingMover : Mover
{
    /// <summary>How far "any distance" reaches: well past any run's view.</summary>
    public const float AnyDistance = 200f;

    // What a step without a target reads writes through to the mover table, whose walk steps such a
    // mover from there while no target can be within its magnet (a crowd of pickups far from the player).
    public float speed
    {
        get => walkSpeed;
        set
        {
            walkSpeed = value;
            Settle();
        }
    }

    public bool hasLimit
    {
        get => limited;
        set
        {
            limited = value;
            Settle();
        }
    }

    public float bottomLimit;

    public int targetLayers
    {
        get => layers;
        set
        {
            layers = value;
            Settle();
        }
    }

    public float magnetSpeed = 12f;
    public float magnetAcceleration;

    public float magnetRadius
    {
        get => magnet;
        set
        {
            magnet = value;
            Settle();
        }
    }

    public bool stickOnceInRadius;

    private float walkSpeed = 1f, magnet = 3f;
    private int layers;
    private bool limited;
    // Whether the table's walk may step it: its own kind, its pose in the world whose table it joined.
    private bool walkedFromTable;

    private Agent? currentTarget;
    private bool forceHoming;

    public Agent? CurrentTarget => currentTarget;

    public bool IsForceHoming => forceHoming;

    public void ForceHoming()
    {
        forceHoming = true;
        Settle();
    }

    public override void SetSide(Side side)
    {
        base.SetSide(side);
        Settle();
    }

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        walkedFromTable = GetType() == typeof(HomingMover) && EngineHost.HasCurrent && ReferenceEquals(Poses, EngineHost.Current.World.Transforms);
        Settle();
    }

    // Puts what the step without a target reads into the table's entry (the same figures the step works
    // out), and whether the walk may take that step.
    private void Settle()
    {
        ref var hot = ref Hot;
        hot.Flight = SpawnSide == Side.NotSet ? new Vector2(0f, -1f) : SpawnSide.Normal();
        hot.IdleSpeed = walkSpeed;
        hot.MagnetRadius = magnet;
        hot.TargetLayers = layers;
        hot.PoseSlot = PositionSlot;
        hot.IdleHoming = walkedFromTable && currentTarget == null && !forceHoming && !limited;
    }

    /// <summary>
    /// The step of a mover without a target (<see cref="MoverData.IdleHoming"/>) from its entry, as
    /// <see cref="InternalTick"/> takes it while no target is within its magnet; false, having done
    /// nothing, when one is, for the mover to lock on itself (its own query finds the same).
    /// </summary>
    internal static bool StepIdle(ref MoverData d, TransformStore poses)
    {
        var position = poses.WorldPosition2D(d.PoseSlot);
        float reach = d.MagnetRadius, r = MathF.Abs(reach);
        if (Engine.Physics2D.Physics2D.MayOverlapLayers(position.X - r, position.Y - r, position.X + r, position.Y + r, d.TargetLayers)
            && PhysicsHelpers.NearestColliderOverLappingCircle(position, reach, d.TargetLayers, null) != null)
            return false;
        d.Direction = d.Flight;
        d.Speed = d.IdleSpeed;
        VelocityStep(ref d);
        return true;
    }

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
        Hot.IdleHoming = walkedFromTable && currentTarget == null && !forceHoming && !limited;
    }

    protected override void OnDisable()
    {
        currentTarget = null;
        forceHoming = false;
        CurrentSpeed = speed;
        base.OnDisable();
    }
}
