using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// Moves its object in the collision step: kinematic and dynamic bodies by their velocity, or onto the
/// point given to <see cref="MovePosition"/>; dynamic bodies are also pushed apart softly from the solid
/// colliders they overlap. The colliders on the object and its children belong to the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2? _moveTarget;
    private Transform? _transform;

    internal Physics2DWorld? PhysicsWorld;
    internal int Slot = -1;

    /// <summary>Whether a parent holds a body, as of the scene's component and reparenting counts in <see cref="AncestorsCheckedAt"/>.</summary>
    internal bool HasOuterBody;
    internal (int ComponentsAdded, int Reparentings) AncestorsCheckedAt = (-1, -1);

    public BodyType BodyType { get; set; } = BodyType.Dynamic;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    public Vector2 Position
    {
        get => Transform.Position2D;
        set => Transform.Position2D = value;
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Places the body on the point at the next step, instead of moving it by its velocity there.</summary>
    public void MovePosition(Vector2 position) => _moveTarget = position;

    /// <summary>True, for the current step, when contacts can push the body.</summary>
    internal bool IsPushable;

    /// <summary>True, for the current step, when the body counts as moving: static colliders never touch each other.</summary>
    internal bool IsSimulated;

    internal void RefreshStepFlags()
    {
        IsSimulated = BodyType != BodyType.Static;
        IsPushable = BodyType == BodyType.Dynamic;
    }

    internal void Integrate(float deltaTime)
    {
        RefreshStepFlags();
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            Position = target;
            return;
        }
        if (!IsSimulated) return;
        var v = Velocity;
        if (v == Vector2.Zero) return;
        (_transform ??= Transform).TranslateWorld(v.X * deltaTime, v.Y * deltaTime);
    }

    protected internal override void OnEnable() => Physics2DWorld.For(SceneObject.World.Host).Register(this);

    protected internal override void OnDisable()
    {
        _moveTarget = null;
        IsSimulated = IsPushable = false;
        PhysicsWorld?.Unregister(this);
    }
}
