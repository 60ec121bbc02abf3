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

    internal Physics2DWorld? PhysicsWorld;
    internal int Slot = -1;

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

    /// <summary>True when contacts can push the body.</summary>
    internal bool IsPushable => BodyType == BodyType.Dynamic && IsActiveAndEnabled;

    /// <summary>True when the body counts as moving for contacts: static bodies never touch static colliders.</summary>
    internal bool IsSimulated => BodyType != BodyType.Static && IsActiveAndEnabled;

    internal void Integrate(float deltaTime)
    {
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            Position = target;
            return;
        }
        if (BodyType == BodyType.Static) return;
        var v = Velocity;
        if (v != Vector2.Zero) Position += v * deltaTime;
    }

    protected internal override void OnEnable() => Physics2DWorld.For(SceneObject.World.Host).Register(this);

    protected internal override void OnDisable()
    {
        _moveTarget = null;
        PhysicsWorld?.Unregister(this);
    }
}
