using Engine.Physics2D;
using Game.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>
/// A mover's moving state and what its velocity step reads, kept in the run's mover table while the
/// mover is enabled (and on the mover while it is not), so the step's walk over a crowd reads this array
/// instead of each mover object.
/// </summary>
public struct MoverData
{
    public Vector2 Direction;
    public Vector2 DirectionScale;
    public float Speed;
    public float TimeScale;
    /// <summary>A straight flight's direction before the bounce scale.</summary>
    public Vector2 Flight;
    public Rigidbody2D? Body;
    /// <summary>The body's slot in the physics world as last seen, for <see cref="Rigidbody2D.SetVelocity"/>.</summary>
    public int BodySlot;
    /// <summary>The agent's stats' calculator; read only when <see cref="HasAgent"/>.</summary>
    public StatCalculator? Calculator;
    /// <summary>The speed stat's multiplier as last read from <see cref="Calculator"/>.</summary>
    public float SpeedFactor;
    /// <summary>
    /// <see cref="StatModifier.Edits"/> when <see cref="SpeedFactor"/> was read, while it stands; -1 when it
    /// must be read again (the calculator told of a change, or it has links, whose changes it is not told).
    /// </summary>
    public long SpeedEdits;
    public bool HasAgent;
    public bool AddBackgroundSpeed;
    public bool RotateToDirection;
    /// <summary>Flies straight along <see cref="Flight"/>: the walk steps it from here, without the mover.</summary>
    public bool StraightFlight;
    /// <summary>
    /// Homes without a target: while no target can be within <see cref="MagnetRadius"/> of the pose at
    /// <see cref="PoseSlot"/> (in the walk's world), the walk steps it from here along <see cref="Flight"/>
    /// at <see cref="IdleSpeed"/>, without the mover (see <see cref="HomingMover"/>).
    /// </summary>
    public bool IdleHoming;
    public int PoseSlot;
    public float IdleSpeed;
    public float MagnetRadius;
    public int TargetLayers;
}
